/*
 * Builds one small UI element per named case and checks which kind of drawer UiDrawerTable.KindOf
 * picks for it. The theory passes a case name and the expected kind as strings; Build turns the
 * name into a component on a fresh UiTestScene, and the answer is compared with the parsed kind.
 * No window is opened and nothing is drawn, so only the choice is tested. Several cases differ
 * from another in one neighbour or one look value, which shows what the choice depends on.
 */
using Timberhome.Desktop.UI.Drawers;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using EColor = Timberhome.Engine.UI.Color;
using EImage = Timberhome.Engine.UI.Image;

namespace Timberhome.Desktop.Tests;

/// <summary>The drawer of an element follows its type and look data alone; what sits beside or above it changes nothing.</summary>
public sealed class UiDrawerChoiceTests
{
    /// <summary>
    /// Each row needs a branch of the same name in Build, and its second string must be the exact
    /// name of a UiDrawerKind member, or Enum.Parse throws.
    /// </summary>
    [Theory]
    [InlineData("flat image", "Panel")]
    [InlineData("rounded flat image straight on the canvas", "Panel")]
    [InlineData("flat image on a button", "Panel")]
    [InlineData("card", "Card")]
    [InlineData("card whose parent has an image", "Card")]
    [InlineData("button face", "ButtonFace")]
    [InlineData("button face without a button", "ButtonFace")]
    [InlineData("image with a sprite", "Sprite")]
    [InlineData("card with a sprite", "Sprite")]
    [InlineData("label", "Label")]
    [InlineData("switch", "Switch")]
    [InlineData("switch with an image beside it", "Switch")]
    [InlineData("toggle shown by its graphics", "None")]
    [InlineData("slider bar", "Slider")]
    [InlineData("slider shown by its graphics", "None")]
    [InlineData("button", "None")]
    [InlineData("joystick", "Joystick")]
    [InlineData("model view", "ModelView")]
    public void TheDrawerFollowsTheLook(string element, string drawer)
    {
        var scene = new UiTestScene();
        Assert.Equal(Enum.Parse<UiDrawerKind>(drawer), UiDrawerTable.KindOf(Build(scene, element)));
    }

    private static UiBehaviour Build(UiTestScene scene, string element)
    {
        Transform root = scene.Root;
        switch (element)
        {
            case "flat image":
                return scene.Panel(root, "Image", 0f, 0f, 100f, 100f, EColor.White);
            case "rounded flat image straight on the canvas":
                return scene.Panel(root, "Image", 0f, 0f, 100f, 100f, EColor.White, rounded: 40f);
            case "flat image on a button":
            {
                // The Button goes on the same object as the image, yet the image is returned, so
                // it must stay a Panel with a button beside it.
                EImage image = scene.Panel(root, "Image", 0f, 0f, 100f, 100f, EColor.White, rounded: 30f);
                image.SceneObject.AddComponent<Button>();
                return image;
            }

            case "card":
                return Look(scene.Panel(root, "Card", 0f, 0f, 100f, 100f, EColor.White, rounded: 40f), ImageLook.Card);
            case "card whose parent has an image":
            {
                EImage holder = scene.Panel(root, "Holder", 0f, 0f, 400f, 400f, EColor.White);
                return Look(scene.Panel(holder.Transform, "Card", 0f, 0f, 100f, 100f, EColor.White, rounded: 40f), ImageLook.Card);
            }

            case "button face":
                // scene.Button returns the Button component; the face is fetched from the same
                // object because the image carries the ButtonFace look.
                return scene.Button(0f, 0f, 300f, 100f, UiTestScene.Green, "OK").GetComponent<EImage>()!;
            case "button face without a button":
                return Look(scene.Panel(root, "Face", 0f, 0f, 300f, 100f, UiTestScene.Green, rounded: 30f), ImageLook.ButtonFace);
            case "image with a sprite":
                return scene.Panel(root, "Icon", 0f, 0f, 100f, 100f, EColor.White, sprite: new Sprite("coin"));
            // The sprite outranks the look: ImageLook.Card is set, but the expected drawer is
            // Sprite.
            case "card with a sprite":
                return Look(scene.Panel(root, "Icon", 0f, 0f, 100f, 100f, EColor.White, sprite: new Sprite("coin")), ImageLook.Card);
            case "label":
                return scene.Text(root, "Label", 0f, 0f, 300f, 100f, "Hi", 40f, EColor.White);
            case "switch":
                return scene.Switch(0f, 0f, 200f, 100f, on: true);
            case "switch with an image beside it":
            {
                Toggle toggle = scene.Switch(0f, 0f, 200f, 100f, on: true);
                // The extra image joins the toggle's own object, and the toggle is returned, so
                // its answer must stay Switch.
                toggle.SceneObject.AddComponent<EImage>();
                return toggle;
            }

            case "toggle shown by its graphics":
            {
                Toggle toggle = scene.Switch(0f, 0f, 200f, 100f, on: true);
                toggle.Look = ToggleLook.Graphics;
                return toggle;
            }

            case "slider bar":
                return scene.Slider(0f, 0f, 800f, 80f, 0.5f);
            case "slider shown by its graphics":
            {
                Slider slider = scene.Slider(0f, 0f, 800f, 80f, 0.5f);
                slider.Look = SliderLook.Graphics;
                return slider;
            }

            case "button":
                // Asks about the Button component, not its face: the button gets None, while the
                // image on its object gets ButtonFace.
                return scene.Button(0f, 0f, 300f, 100f, UiTestScene.Green, "OK");
            case "joystick":
                return scene.Joystick(0f, 1200f, 1080f, 720f);
            case "model view":
                return scene.ModelView(root, "View", 0f, 0f, 100f, 100f, null);
            default:
                // A row without a branch fails here with its name in the message.
                throw new ArgumentOutOfRangeException(nameof(element), element, "no such case");
        }
    }

    private static EImage Look(EImage image, ImageLook look)
    {
        image.Look = look;
        return image;
    }
}
