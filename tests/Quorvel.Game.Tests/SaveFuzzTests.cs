/*
 * Damages a saved slot at random and checks that QuorvelSaveRepository either refuses it with an
 * error or loads a usable state. The test saves one generated state, then puts a mutated copy in
 * the slot for each case and loads it. Even cases mutate the finished file's bytes; odd cases
 * mutate the payload and wrap it in a new envelope, so that damage can get as far as the state.
 * The random source is seeded, so a failing case number can be reproduced.
 */
using System.Text;
using Xunit.Abstractions;
using Quorvel.Engine.Platform;
using Quorvel.Game.Lifecycle;

namespace Quorvel.Game.Tests;

/// <summary>
/// Mutated slot files, held in memory: nothing escapes the repository, a failed load leaves the file as it was, and a
/// file whose bytes changed outside what the checksum covers can only load as the original state.
/// </summary>
public class SaveFuzzTests(ITestOutputHelper output)
{
    private const int Cases = 10_000;
    /// <summary>
    /// Characters must stay within ASCII, because Mutate casts each one to a single byte.
    /// </summary>
    private const string JsonPunctuation = "{}[]\",:0123456789 ntfeE\\";
    [Fact]
    public void Mutated_envelopes_and_payloads_never_crash_and_never_load_corrupt()
    {
        var disk = new MemoryFiles();
        var root = Path.Combine(Path.GetTempPath(), "quorvel-fuzz-in-memory");
        var repo = new QuorvelSaveRepository(root, Path.Combine(root, "Saves"), Array.Empty<string>(), new MemorySettingsStore(), disk);
        var original = SaveLateGameState.Create(seed: 7, disciples: 2, logEntries: 3, otherLists: 1);
        Assert.True(repo.Save(1, original, out var error), error);
        var slot = repo.GetSlotPath(1);
        var goodBytes = disk.Get(slot);
        int bytesLength = goodBytes.Length;
        var goodText = Encoding.UTF8.GetString(goodBytes);
        var envelope = JsonRecords.FromJson<QuorvelSaveRepository.SaveEnvelope>(goodText);
        var originalJson = envelope.payload!;
        // All cases draw from this one generator, so case i depends on every draw before it. To
        // replay a case, run the loop from 0.
        var random = new Random(1234);
        int loadedIntact = 0, loadedRechecked = 0, refused = 0;

        for (int i = 0; i < Cases; i++)
        {
            bool payloadMutation = i % 2 == 1;
            // Decoding the mutated payload turns invalid UTF-8 into replacement characters, so
            // only the even cases put broken encoding on the disk.
            byte[] bytes = payloadMutation
                ? Encoding.UTF8.GetBytes(SaveFixtures.Envelope(Encoding.UTF8.GetString(Mutate(Encoding.UTF8.GetBytes(originalJson), random))))
                : Mutate(goodBytes, random);
            disk.Put(slot, bytes);

            QuorvelSaveRepository.LoadResult result;
            try
            {
                result = repo.Load(1, false);
            }
            catch (Exception ex)
            {
                throw new Xunit.Sdk.XunitException($"case {i}: exception escaped: {ex}");
            }

            // Identity is compared, not content: even a rewrite with a new array of equal bytes
            // would fail.
            Assert.True(ReferenceEquals(bytes, disk.Get(slot)), $"case {i}: the load changed the file");
            if (!result.Success)
            {
                Assert.True(result.HasData, $"case {i}");
                Assert.False(string.IsNullOrEmpty(result.Error), $"case {i}");
                refused++;
                continue;
            }

            Assert.NotNull(result.State);
            Assert.Equal(2, result.State!.schemaVersion);
            Assert.False(string.IsNullOrEmpty(result.State.sectName) && string.IsNullOrEmpty(result.State.playerId), $"case {i}");
            if (payloadMutation)
            {
                // An edited payload may be a different but valid state, such as one with a changed
                // digit, so it is counted and not compared with the original.
                loadedRechecked++;
            }
            else
            {
                // The checksum covers the payload: whatever else changed, the state is the saved one.
                Assert.Equal(originalJson, JsonRecords.ToJson(result.State));
                loadedIntact++;
            }
        }

        output.WriteLine($"{Cases} cases, {bytesLength} bytes: {refused} refused, {loadedIntact} loaded intact, {loadedRechecked} payload edits loaded");
        Assert.True(refused > Cases / 2, $"only {refused} refused");
        Assert.True(loadedIntact + loadedRechecked > 0, "no mutation loaded at all: the mutations are too blunt to test anything");
    }

    /// <summary>One to three random edits: bit flips, byte changes, cuts, insertions, duplicated or dropped ranges.</summary>
    private static byte[] Mutate(byte[] source, Random random)
    {
        // Works on a copy, because goodBytes is the source for every even case.
        var bytes = new List<byte>(source);
        int edits = random.Next(1, 4);
        // A cut at position 0 empties the list; the loop then stops, as no index is left to edit.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(8))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.RemoveRange(at, bytes.Count - at); break;
                case 3: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 64))); break;
                case 4: bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 8)).Select(_ => (byte)random.Next(256))); break;
                case 5: bytes.InsertRange(at, bytes.GetRange(at, Math.Min(bytes.Count - at, random.Next(1, 32)))); break;
                case 6: bytes[at] = (byte)JsonPunctuation[random.Next(JsonPunctuation.Length)]; break;
                default:
                    // Digit change, the kind that keeps the JSON well formed.
                    int digit = bytes.FindIndex(at, b => b >= (byte)'0' && b <= (byte)'9');
                    if (digit >= 0) bytes[digit] = (byte)('0' + random.Next(10));
                    break;
            }
        }
        return bytes.ToArray();
    }
}
