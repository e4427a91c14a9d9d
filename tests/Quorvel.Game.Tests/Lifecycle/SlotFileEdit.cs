using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvel.Game.Lifecycle;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// A slot file edited by hand, as a save editor does: the state's JSON inside the envelope changed and
/// the envelope's checksum made to match it. Shared with the bench, which edits its sects the same way.
/// </summary>
internal static class SlotFileEdit
{
    /// <summary>Writes non-ASCII text as it is, as the game does, so a large edit stays the size it reads.</summary>
    public static readonly JsonSerializerOptions Unescaped = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The file with its state edited by <paramref name="edit"/>. <paramref name="options"/> writes the
    /// edited JSON (escaped non-ASCII by default); <paramref name="rewrite"/> then changes its text,
    /// for what a JSON value cannot hold (a number out of the double's range); the checksum is of the end
    /// result.
    /// </summary>
    public static byte[] Edit(byte[] file, Action<JsonObject> edit, JsonSerializerOptions? options = null, Func<string, string>? rewrite = null)
    {
        var envelope = JsonNode.Parse(file)!.AsObject();
        var payload = JsonNode.Parse(envelope["payload"]!.GetValue<string>())!.AsObject();
        edit(payload);
        var text = payload.ToJsonString(options);
        if (rewrite != null) text = rewrite(text);
        envelope["payload"] = text;
        envelope["checksum"] = QuorvelSaveRepository.ComputeChecksum(text);
        return Encoding.UTF8.GetBytes(envelope.ToJsonString(options));
    }

    /// <summary>Appends <paramref name="extra"/> copies of the state's own disciples, in turn, each with the next id.</summary>
    public static void AddDisciples(JsonObject payload, int extra)
    {
        var disciples = payload["disciples"]!.AsArray();
        var originals = disciples.Select(d => d!.DeepClone()).ToList();
        var nextId = payload["nextDiscipleId"]!.GetValue<int>();
        for (var i = 0; i < extra; i++)
        {
            var copy = originals[i % originals.Count].DeepClone().AsObject();
            copy["id"] = nextId++;
            disciples.Add(copy);
        }

        payload["nextDiscipleId"] = nextId;
    }
}
