/*
 * Builds single pieces with UiKit on an empty canvas and checks the look value each one carries:
 * outlined or plain for text, and flat, raised or card for images. Nothing is drawn; the tests
 * read the Look property straight after the piece is made.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.UI;

/// <summary>The kit gives every piece its look as data; the desktop draws that look and guesses nothing.</summary>
public sealed class UiKitLookTests
{
    /// <summary>
    /// Colours are named by strings because a Color cannot be an attribute argument. The switch
    /// below turns the name into a palette entry, with Ink for names it does not list.
    /// </summary>
    [Theory]
    [InlineData("Title", TextLook.Outlined)]
    [InlineData("White", TextLook.Outlined)]
    [InlineData("Play", TextLook.Plain)]
    [InlineData("Danger", TextLook.Plain)]
    [InlineData("Ink", TextLook.Plain)]
    public void LightTextIsOutlinedAndDarkerTextPlain(string colour, TextLook look)
    {
        Transform canvas = Canvas();
        Color color = colour switch
        {
            "Title" => Palette.Title,
            "White" => Palette.White,
            "Play" => Palette.Play,
            "Danger" => Palette.Danger,
            _ => Palette.Ink,
        };

        Label label = UiKit.Text(canvas, "Text", "Hello", 60f, color, Vector2.One / 2f, Vector2.Zero, new Vector2(400f, 100f));

        Assert.Equal(look, label.Look);
    }

    [Fact]
    public void AButtonHasARaisedFaceAnOutlinedCaptionAndAPlainIcon()
    {
        Button button = UiKit.Button(Canvas(), "Play", "PLAY", Palette.Play, Vector2.One / 2f, Vector2.Zero, new Vector2(600f, 200f), Sprites.Play);

        Assert.Equal(ImageLook.ButtonFace, button.GetComponent<Image>()!.Look);
        // Palette.Play is plain when used for text, as the test above shows. Here it colours the
        // face, and the caption is outlined all the same.
        Assert.Equal(TextLook.Outlined, button.SceneObject.GetComponentInChildren<Label>()!.Look);
        // The icon is found by its child name, so renaming that object in the kit breaks this
        // line.
        Image icon = button.SceneObject.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(ImageLook.Flat, icon.Look);
        Assert.Same(Sprites.Play, icon.Sprite);
    }

    [Fact]
    public void PanelsAreFlatAndCardsCastAShadow()
    {
        Transform canvas = Canvas();
        RectTransform panel = UiKit.Rect(canvas, "Chip", Vector2.One / 2f, Vector2.Zero, new Vector2(300f, 100f));
        RectTransform card = UiKit.Rect(canvas, "Card", Vector2.One / 2f, Vector2.Zero, new Vector2(800f, 900f));

        Assert.Equal(ImageLook.Flat, UiKit.Panel(panel, Palette.ChipDark, rounded: 50f).Look);
        Assert.Equal(ImageLook.Card, UiKit.Card(card, Palette.PanelCream, rounded: 70f).Look);
    }

    private static Transform Canvas()
    {
        // The host is not kept; it is created so that a runtime exists before the canvas object is
        // made.
        GameTestHost.Create();
        return UiKit.Canvas("Interface", sortOrder: 0).Transform;
    }
}
