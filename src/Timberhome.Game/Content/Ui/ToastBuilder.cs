using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.UI;

namespace Timberhome.Game.Content.Ui;

/// <summary>The toast panel: a dark rounded strip under the top chips and the wood bar, over every screen, that never takes a touch.</summary>
public static class ToastBuilder
{
    /// <summary>Over the screens and popups, under the desktop's full-window video break.</summary>
    public const int SortOrder = 100;

    public static readonly Vector2 Size = new(920f, 170f);
    public static readonly Color Back = new(0.1f, 0.08f, 0.06f, 0.82f);
    public const float FontSize = 54f;

    public static CustomToast Build()
    {
        SceneObject canvas = UiKit.Canvas("Toast", SortOrder);
        RectTransform panel = UiKit.Rect(canvas.Transform, "ToastPanel", new Vector2(0.5f, 1f), new Vector2(0f, -450f), Size);
        UiKit.Panel(panel, Back, rounded: Size.Y / 2f).RaycastTarget = false;
        CanvasGroup group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksTouches = false;
        Label text = UiKit.Text(panel.Transform, "Message", "", FontSize, Palette.White, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(Size.X - 80f, Size.Y - 24f));
        CustomToast toast = panel.SceneObject.AddComponent<CustomToast>();
        toast.Configure(group, text);
        return toast;
    }
}
