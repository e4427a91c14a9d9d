/*
 * Checks DelegatePartnerOffspringRuntime by building it straight from callbacks, once with none
 * and once with a full set. Without callbacks, validation and saving report an error, capacities
 * come back as 0 or false, and random draws come from the shared GameRandom. With callbacks, their
 * results are passed on, except that a negative slot count is raised to 0 and a null save text
 * becomes an empty one.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The runtime over the game's callbacks: what is required, what each answers without its callback.</summary>
[Collection(GlobalRandomCollection.Name)]
public class DelegateRuntimeTests
{
    [Fact]
    public void Without_callbacks_the_runtime_is_incomplete_and_answers_safe_defaults()
    {
        var runtime = new DelegatePartnerOffspringRuntime(null, null, null, null);

        Assert.False(runtime.Validate(out var invalid));
        Assert.Equal("情缘运行时的保存、资源上限、派遣容量或弟子容量回调未完整配置。", invalid);
        Assert.False(runtime.Save(out var unsaved));
        Assert.Equal("情缘持久化回调未配置。", unsaved);
        Assert.Equal(0, runtime.GetResourceCapacity("spiritStones"));
        Assert.Equal(0, runtime.GetAvailableDispatchSlots());
        Assert.False(runtime.CanAddDisciple());

        // GameRandom is state shared by the whole process, so it is put back afterwards. Seeding
        // twice with 7 replays one sequence, and the runtime must draw in the same order, the
        // double first and then the int.
        var previous = GameRandom.State;
        GameRandom.Seed(7);
        var expectedDouble = (double)GameRandom.Value;
        var expectedInt = GameRandom.Range(3, 9);
        GameRandom.Seed(7);
        Assert.Equal(expectedDouble, runtime.NextDouble());
        Assert.Equal(expectedInt, runtime.NextInt(3, 9));
        GameRandom.State = previous;
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("情缘状态保存失败。", false)]
    public void The_save_succeeds_exactly_when_its_callback_returns_no_text(string? text, bool saved)
    {
        // The range callback adds its bounds, so NextInt(3, 4) gives 7. That lies outside the
        // range, which shows the result is not clamped.
        var runtime = new DelegatePartnerOffspringRuntime(() => text, _ => 5, () => -2, () => true, () => 0.25, (a, b) => a + b);

        Assert.True(runtime.Validate(out var error));
        Assert.Equal(string.Empty, error);
        Assert.Equal(saved, runtime.Save(out var saveError));
        Assert.Equal(text ?? string.Empty, saveError);
        Assert.Equal(5, runtime.GetResourceCapacity("reputation"));
        Assert.Equal(0, runtime.GetAvailableDispatchSlots()); // never below 0
        Assert.Equal(0.25, runtime.NextDouble());
        Assert.Equal(7, runtime.NextInt(3, 4));
    }
}
