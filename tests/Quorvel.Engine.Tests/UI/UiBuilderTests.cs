using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

public class UiBuilderTests
{
    [Fact]
    public void MakersCreateTheDocumentedChildren()
    {
        var t = new UiTestScene();
        var button = Ui.Button(t.Root, "OkButton", "确定");
        var scroll = Ui.Scroll(t.Root, "Scroll View");
        var toggle = Ui.Toggle(t.Root, "LoopToggle", "循环");
        var slider = Ui.Slider(t.Root, "MusicSlider");
        var input = Ui.Input(t.Root, "SearchField", "搜索");

        Assert.Equal("确定", button.Child("Text").Get<Text>().Value);
        Assert.Same(button.Get<Image>(), button.Get<Button>().TargetGraphic);

        var sr = scroll.Get<ScrollRect>();
        Assert.Same(scroll.Child("Viewport").Node, sr.Viewport);
        Assert.Same(scroll.Child("Viewport/Content").Node, sr.Content);
        Assert.NotNull(sr.Viewport!.GetComponent<RectMask>());
        Assert.Equal(0, sr.Content!.ChildCount);

        Assert.Same(toggle.Child("Background/Checkmark").Get<Image>(), toggle.Get<Toggle>().Graphic);
        Assert.Equal("循环", toggle.Child("Label").Get<Text>().Value);

        Assert.Same(slider.Child("Fill").Node, slider.Get<Slider>().FillRect);
        Assert.Same(slider.Child("Handle").Node, slider.Get<Slider>().HandleRect);
        Assert.NotNull(slider.Child("Background").Get<Image>());

        Assert.Same(input.Child("Text").Get<Text>(), input.Get<InputField>().TextComponent);
        Assert.Same(input.Child("Placeholder").Get<Text>(), input.Get<InputField>().Placeholder);
    }

    [Fact]
    public void ScrollContentListsItsRowsAndSizesItselfToThem()
    {
        var t = new UiTestScene();
        var scroll = Ui.Scroll(t.Root, "Scroll View", spacing: 10).At(0, 0).Size(300, 500);
        var content = scroll.Child("Viewport/Content");
        for (var i = 0; i < 4; i++) Ui.Panel(content, "Row", Color.White).Element(preferredHeight: 40);
        t.Layout();
        Assert.Equal(4 * 40 + 3 * 10, content.Rect.Height);
        Assert.Equal(300, content.Rect.Width);
    }
}
