/*
 * Checks that Prefabs.Instantiate makes a widget that stands on its own: the same looks, but
 * separate listeners, text layout and placement. Both tests build a template tree with UiFixture,
 * copy it under the same canvas and read the components back from the copy.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

public sealed class UiCopyTests
{
    [Fact]
    public void ACopiedWidgetHasItsOwnListenersLayoutAndPlacement()
    {
        var f = new UiFixture();
        var templateClicks = new UiFixture.Counter();
        Button template = f.Button(f.Canvas, "Tile", new Vector2(300f, 300f), new Vector2(200f, 100f), templateClicks);
        Label caption = f.Rect(template, "Caption", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Label>();
        caption.Text = "template";
        // Reading the layout before the copy is made means that a result kept by the template
        // would already exist, so the text checks below can expose a copy that shares it.
        _ = caption.Layout;

        SceneObject copy = Prefabs.Instantiate(template.SceneObject, f.Canvas.Transform);
        Button copied = copy.GetComponent<Button>()!;
        Label copiedCaption = copy.GetComponentInChildren<Label>()!;
        // The copy starts on top of the template. Moved to x 800 it spans 700..900, clear of the
        // template's 200..400, so the click can reach only one of them.
        copied.RectTransform.AnchoredPosition = new Vector2(800f, 300f);
        var copyClicks = new UiFixture.Counter();
        copied.OnClick.AddListener(copyClicks.Add);
        copiedCaption.Text = "copy";

        f.Ui.Click(copied);

        Assert.Equal(1, copyClicks.Count);
        Assert.Equal(0, templateClicks.Count);
        Assert.Equal("template", caption.Layout.Text.Text);
        Assert.Equal("copy", copiedCaption.Layout.Text.Text);
        Assert.Equal(new Vector2(300f, 300f), template.RectTransform.Rect.Center);
        // The copied button must point at the rectangle on its own object, not at the template's.
        Assert.Same(copied.RectTransform, copy.GetComponent<RectTransform>());
    }

    [Fact]
    public void ACopiedWidgetKeepsItsLooks()
    {
        var f = new UiFixture();
        Button template = f.Button(f.Canvas, "Tile", new Vector2(300f, 300f), new Vector2(200f, 100f));
        template.GetComponent<Image>()!.Look = ImageLook.ButtonFace;
        f.Rect(template, "Caption", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Label>().Look = TextLook.Outlined;
        f.Rect(template, "Switch", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Toggle>().Look = ToggleLook.Graphics;
        f.Rect(template, "Volume", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Slider>().Look = SliderLook.Graphics;

        SceneObject copy = Prefabs.Instantiate(template.SceneObject, f.Canvas.Transform);

        Assert.Equal(ImageLook.ButtonFace, copy.GetComponent<Image>()!.Look);
        Assert.Equal(TextLook.Outlined, copy.GetComponentInChildren<Label>()!.Look);
        Assert.Equal(ToggleLook.Graphics, copy.GetComponentInChildren<Toggle>()!.Look);
        Assert.Equal(SliderLook.Graphics, copy.GetComponentInChildren<Slider>()!.Look);
    }
}
