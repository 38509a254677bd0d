using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.House;

/// <summary>
/// One choice button of the house screen: the prop's icon drawn from its model, a selection frame, and a badge
/// on choices that cost a video. Every click calls the handler with the button's id, then plays the click sound.
/// </summary>
public sealed class SelectPropButton : Component
{
    private ModelView? _icon;
    private Image? _selected;
    private Button? _button;
    private SoundClip? _clickSound;
    private Image? _rewardBadge;
    private IReadOnlyDictionary<string, PropIcon> _icons = new Dictionary<string, PropIcon>();
    private int _id;

    public int ID => _id;

    public ModelView? Icon => _icon;

    public Image? SelectedFrame => _selected;

    public Button? Button => _button;

    public Image? RewardBadge => _rewardBadge;

    /// <param name="icons">Icon name (a prop's <see cref="HousePropProperty.UIView"/>) → how to draw it.</param>
    public void Configure(ModelView icon, Image selected, Button button, SoundClip? clickSound, IReadOnlyDictionary<string, PropIcon> icons, Image? rewardBadge = null)
    {
        _icon = icon ?? throw new ArgumentNullException(nameof(icon));
        _selected = selected ?? throw new ArgumentNullException(nameof(selected));
        _button = button ?? throw new ArgumentNullException(nameof(button));
        _icons = icons ?? throw new ArgumentNullException(nameof(icons));
        _clickSound = clickSound;
        _rewardBadge = rewardBadge;
    }

    public void SetId(int id) => _id = id;

    /// <summary>Shows the prop's model in the icon; an icon name without a model leaves the icon empty, with an error.</summary>
    public void SetIcon(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (_icon is null)
        {
            return;
        }

        if (!_icons.TryGetValue(sprite.Name, out PropIcon? icon))
        {
            Runtime.Log.Error($"SelectPropButton {Name}: no model is drawn for the icon \"{sprite.Name}\".");
            _icon.Model = null;
            return;
        }

        _icon.Model = icon.Model;
        _icon.Yaw = icon.Yaw;
        _icon.Pitch = icon.Pitch;
    }

    /// <summary>Marks the choice as one that costs a video.</summary>
    public void SetRewardBadge(bool shown) => _rewardBadge?.SceneObject.SetActive(shown);

    /// <summary>Each click calls <paramref name="handler"/> with the id the button has then, and plays the click sound, handler or not.</summary>
    public void SetClickHandler(Action<int>? handler) => _button?.OnClick.AddListener(() =>
    {
        handler?.Invoke(_id);
        if (_clickSound is not null)
        {
            Runtime.Sound.PlayUiSound(_clickSound);
        }
    });

    public void Select() => _selected?.SceneObject.SetActive(true);

    public void Unselect() => _selected?.SceneObject.SetActive(false);
}
