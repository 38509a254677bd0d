using Timberhome.Engine.Core;

namespace Timberhome.Engine.UI;

/// <summary>Base of the UI components that sit on a <see cref="UI.RectTransform"/> and are drawn or touched.</summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? _rect;

    /// <summary>The rect transform of this object; one is added when the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed || _rect.SceneObject != SceneObject)
            {
                _rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            }

            return _rect;
        }
    }

    /// <summary>Opacity of the canvas groups over this object.</summary>
    public float GroupAlpha => CanvasGroup.EffectiveAlpha(SceneObject);

    public UiRect ScreenRect => RectTransform.ScreenRect;
}
