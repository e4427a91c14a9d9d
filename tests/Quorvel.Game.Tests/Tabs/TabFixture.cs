using System.Reflection;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Game.Screens;
using Quorvel.Game.Tests.Modals;

namespace Quorvel.Game.Tests.Tabs;

/// <summary>
/// The modal fixture's game object (never woken, log captured, every modal template set) with
/// the game page and every tab template of the game set on it as well. Tabs are instanced under
/// the game page's host on demand.
/// </summary>
internal sealed class TabFixture : IDisposable
{
    public static readonly string[] FailureMarks =
    {
        " UI path aborted", " binding failed", " prefab is missing required", " must be empty", "Missing Quorvel UI prefab source: ",
        " prefab is incomplete",
    };

    public static readonly string[] TabIds = { "home", "overview", "building", "disciple", "dispatch", "diplomacy", "eventlog" };

    private readonly ModalFixture modals = new();

    public TabFixture()
    {
        Game.gamePagePrefab = GamePageTemplate.Build();
        TabTemplates.Assign(Game);
    }

    public QuorvelGame Game => modals.Game;

    public CaptureLogSink Log => modals.Log;

    /// <summary>An inactive copy of one of the game's templates, to break before it is wired.</summary>
    public Node Copy(Node? template) => modals.Copy(template);

    public void AssertNoFailureLogged()
    {
        foreach (var line in Log.Entries)
        {
            foreach (var mark in FailureMarks) Assert.DoesNotContain(mark, line.Message);
        }

        Assert.Empty(Log.Errors);
    }

    /// <summary>Every public reference field of a record is set, arrays entry by entry.</summary>
    public static void AssertAllSet(object? view, string what, params string[] except)
    {
        Assert.NotNull(view);
        foreach (var f in view!.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType.IsValueType || f.FieldType == typeof(string) || except.Contains(f.Name)) continue;
            if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
            var value = f.GetValue(view);
            Assert.True(value != null, what + "." + f.Name + " is missing");
            if (value is not Array array) continue;
            for (var i = 0; i < array.Length; i++) Assert.True(array.GetValue(i) != null, what + "." + f.Name + "[" + i + "] is missing");
        }
    }

    /// <summary>The named fields of the game object are all set.</summary>
    public void AssertGameFieldsSet(params string[] names)
    {
        foreach (var name in names)
        {
            var f = typeof(QuorvelGame).GetField(name);
            Assert.True(f != null, "no field " + name);
            Assert.True(f!.GetValue(Game) != null, name + " is missing");
        }
    }

    public void Dispose() => modals.Dispose();
}
