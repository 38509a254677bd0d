/*
 * Starts the privacy scene at several window sizes and checks that the portrait or landscape card
 * is the active one and that its header, notice and button are well placed. PrivacyRig sets the
 * size before the game starts. The second test changes the size while the scene runs, which must
 * swap the cards, keep the notice and leave the new card's button working.
 */
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Privacy;

namespace Timberhome.Game.Tests.Privacy;

/// <summary>The window in use follows the window's shape, and its pieces sit on its card, on the screen and apart.</summary>
public class PolicyLayoutTests
{
    /// <summary>
    /// Only a window wider than it is high counts as landscape: 800x600 does, while the square
    /// 600x600 stays portrait.
    /// </summary>
    [Theory]
    [InlineData(540, 960, PolicyViewOrientation.Portrait)]
    [InlineData(720, 1280, PolicyViewOrientation.Portrait)]
    [InlineData(600, 600, PolicyViewOrientation.Portrait)]
    [InlineData(960, 540, PolicyViewOrientation.Landscape)]
    [InlineData(1920, 1080, PolicyViewOrientation.Landscape)]
    [InlineData(800, 600, PolicyViewOrientation.Landscape)]
    public void TheWindowOfTheScreensShapeShowsWithEveryPieceOnItsCardAndApart(int width, int height, PolicyViewOrientation expected)
    {
        var rig = new PrivacyRig(width: width, height: height);
        rig.Host.RunSeconds(1f);
        PolicyView view = rig.View;
        PolicyWindow shown = expected == PolicyViewOrientation.Portrait ? view.WindowPortrait! : view.WindowLandscape!;
        PolicyWindow hidden = expected == PolicyViewOrientation.Portrait ? view.WindowLandscape! : view.WindowPortrait!;

        Assert.Same(shown, view.Window);
        Assert.True(shown.SceneObject.ActiveInHierarchy);
        Assert.False(hidden.SceneObject.ActiveInHierarchy);
        UiRect card = shown.WindowImage!.ScreenRect;
        Assert.True(card.X >= 0f && card.Y >= 0f && card.Max.X <= width && card.Max.Y <= height, $"the card {card} leaves the {width}x{height} window");
        UiRect[] pieces = [shown.HeaderText!.ScreenRect, shown.MainText!.ScreenRect, shown.OkButton!.ScreenRect];
        foreach (UiRect piece in pieces)
        {
            Assert.True(piece.X >= card.X && piece.Y >= card.Y && piece.Max.X <= card.Max.X && piece.Max.Y <= card.Max.Y, $"{piece} sticks out of the card {card}");
        }

        // Starting j after i compares each pair once: header with notice, header with button,
        // notice with button.
        for (int i = 0; i < pieces.Length; i++)
        {
            for (int j = i + 1; j < pieces.Length; j++)
            {
                Assert.False(Overlap(pieces[i], pieces[j]), $"{pieces[i]} and {pieces[j]} overlap");
            }
        }

        // Half a unit is allowed for rounding in the text's measured height.
        Assert.True(shown.MainText.Layout.TextHeight <= shown.MainText.RectTransform.Size.Y + 0.5f, "the notice does not fit its box");
        // The ray may hit a child of the button, such as its label, so the search goes up to the
        // Button that would take the tap.
        Assert.Same(shown.OkButton, rig.Host.Runtime.Ui.Raycast(shown.OkButton.ScreenRect.Center)?.GetComponentInParent<Button>());
    }

    [Fact]
    public void TurningTheWindowSwapsToTheOtherCardWithTheSameTextsAndItsOkStillAccepts()
    {
        var rig = new PrivacyRig(width: 540, height: 960);
        rig.Host.RunSeconds(1f);
        string notice = rig.Window.MainText!.Text;

        rig.Host.Runtime.Input.SetScreenSize(960, 540);
        rig.Host.Step();

        Assert.Same(rig.View.WindowLandscape, rig.View.Window);
        Assert.False(rig.View.WindowPortrait!.SceneObject.ActiveInHierarchy);
        Assert.Equal(notice, rig.Window.MainText!.Text);

        // Turning back and then to landscape again makes the final tap land on a card that has
        // been hidden and shown once more.
        rig.Host.Runtime.Input.SetScreenSize(540, 960);
        rig.Host.Step();
        Assert.Same(rig.View.WindowPortrait, rig.View.Window);

        rig.Host.Runtime.Input.SetScreenSize(1280, 720);
        rig.Host.Step();
        rig.Tap(rig.Window.OkButton!);

        Assert.Equal(Loading.SCENE_NAME, rig.ActiveScene);
        Assert.True(rig.Accepted);
    }

    /// <summary>
    /// The comparisons are strict, so pieces that only touch do not overlap: spans 0 to 10 and 10
    /// to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
