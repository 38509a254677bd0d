using Timberhome.Engine.Core;
using Timberhome.Engine.Input;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Feedback;

namespace Timberhome.Game.Content.Scenes;

/// <summary>The sandbox's interface: the movement stick's zone, the coins, the level's wood bar and the (hidden) progress badge.</summary>
public static class SandboxInterfaceBuilder
{
    /// <summary>Builds the canvas; returns the stick, the wood bar's presenter and the progress badge.</summary>
    public static (OnScreenJoystick Joystick, WoodCounterPresenter WoodBar, Indicator Badge) Build()
    {
        SceneObject canvas = UiKit.Canvas("Interface", sortOrder: 0);
        OnScreenJoystick joystick = GameInterfaceBuilder.BuildJoystick(canvas.Transform);
        GameInterfaceBuilder.CoinChip(canvas.Transform);
        WoodCounterPresenter bar = WoodBarBuilder.Build(canvas.Transform);
        return (joystick, bar, IndicatorBadge.Build(canvas.Transform));
    }
}
