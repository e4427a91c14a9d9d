/*
 * Checks how UiEvent calls its listeners: in order of registration, from a list that stays fixed
 * during one Invoke, with a throwing listener logged instead of stopping the rest. Listeners write
 * to a local list, which is compared after each Invoke, and the tests with exceptions read the log
 * through a CaptureLogSink scope. The last test raises the event from inside a scene update.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests;

[Collection(EngineGlobals.Name)]
public class EventTests
{
    [Fact]
    public void ListenersRunInOrderAndRemoveTakesTheLastRegistration()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        Action a = () => calls.Add("a");
        e.AddListener(a);
        e.AddListener(() => calls.Add("b"));
        e.AddListener(a);
        e.Invoke();
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        // Of the two registrations of a, the later goes: "a", "b" remains, where dropping the
        // first would leave "b", "a".
        e.RemoveListener(a);
        e.Invoke();
        Assert.Equal(new[] { "a", "b" }, calls);

        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(2, calls.Count);
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void AThrowingListenerIsLoggedWithItsStackAndTheOthersStillRun()
    {
        using var log = CaptureLogSink.BeginScope();
        var seen = new List<int>();
        var e = new UiEvent<int>();
        e.AddListener(v => seen.Add(v));
        e.AddListener(_ => throw new InvalidOperationException("listener failed"));
        e.AddListener(v => seen.Add(v * 10));

        e.Invoke(3);
        Assert.Equal(new[] { 3, 30 }, seen);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("listener failed", line.Message);
        // The throwing lambda sits in this method, so its stack frame carries the method's name;
        // the exception's message alone would not.
        Assert.Contains(nameof(AThrowingListenerIsLoggedWithItsStackAndTheOthersStillRun), line.Message);
    }

    [Fact]
    public void ChangesMadeDuringInvokeApplyToTheNextInvoke()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        // Declared before it is assigned, because the lambda has to name itself to unregister.
        Action? self = null;
        self = () =>
        {
            calls.Add("once");
            e.RemoveListener(self!);
            e.AddListener(() => calls.Add("added"));
        };
        e.AddListener(self);
        e.Invoke();
        Assert.Equal(new[] { "once" }, calls);
        // Only the listener added during the first Invoke runs now, as the first one removed
        // itself.
        e.Invoke();
        Assert.Equal(new[] { "once", "added" }, calls);
    }

    [Fact]
    public void AThrowingButtonHandlerDoesNotStopTheFrame()
    {
        using var log = CaptureLogSink.BeginScope();
        var scene = new SceneGraph();
        var button = new Node("Button", scene: scene).AddComponent<UI.Button>();
        var after = new Node("After", scene: scene).AddComponent<Probe>();
        var clicker = new Node("Clicker", scene: scene).AddComponent<Probe>();
        button.OnClick.AddListener(() => throw new InvalidOperationException("handler failed"));
        // Clicking from an update puts the handler's exception inside RunUpdates, which must still
        // return normally.
        clicker.OnUpdateDo = _ => button.OnClick.Invoke();
        scene.RunUpdates();
        Assert.Contains("After.Update", after.Journal);
        Assert.Contains(log.Errors, m => m.Contains("handler failed"));
    }
}
