using System.Numerics;
using Timberhome.Engine.Input;
using Timberhome.Engine.Tests.UI;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.Input;

/// <summary>
/// A joystick zone over the lower 40 % of a 540 × 960 screen (canvas 1080 × 1920 at 0.5 px per unit):
/// the movement range of 50 units is 25 px, the dead zone of 10 units 5 px.
/// </summary>
public sealed class JoystickFixture
{
    public static readonly Vector2 Start = new(200f, 800f);

    public JoystickFixture()
    {
        Ui = new UiFixture();
        RectTransform zone = Ui.Rect(Ui.Canvas, "Zone", Vector2.Zero, new Vector2(1f, 0.4f));
        Stick = zone.SceneObject.AddComponent<OnScreenJoystick>();
        Stick.HorizontalAxisName = "Horizontal";
        Stick.VerticalAxisName = "Vertical";
        Stick.SetPointerUpAction(() =>
        {
            Releases++;
            AxesAtRelease = new Vector2(Stick.Horizontal, Stick.Vertical);
        });
    }

    public UiFixture Ui { get; }

    public OnScreenJoystick Stick { get; }

    public InputSystem Input => Ui.Runtime.Input;

    public int Releases { get; private set; }

    public Vector2 AxesAtRelease { get; private set; }

    public Vector2 Axes => new(Stick.Horizontal, Stick.Vertical);

    public void Down(Vector2 screen) => Ui.Ui.PointerDown(screen);

    /// <summary>Moves the finger by a screen offset from the touch start (y down).</summary>
    public void MoveBy(float dx, float dy) => Ui.Ui.PointerMove(Start + new Vector2(dx, dy));

    public void Up() => Ui.Ui.PointerUp(Start);
}
