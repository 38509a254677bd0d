using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;

namespace Timberhome.Game.House;

/// <summary>The lines under the house screen's title: the type being furnished and a hint, or what the visit came to.</summary>
public sealed class HouseHeading : Component
{
    private Label? _type;
    private Label? _hint;
    private SceneObject? _typeChip;

    public Label? TypeLabel => _type;

    public Label? HintLabel => _hint;

    /// <summary>The text key of a prop type's name.</summary>
    public static string TypeNameKey(HousePropType type) => type switch
    {
        HousePropType.Floor => GameText.HOUSE_FLOOR,
        HousePropType.Wall => GameText.HOUSE_WALLS,
        HousePropType.Sofa => GameText.HOUSE_SOFA,
        HousePropType.Window => GameText.HOUSE_WINDOW,
        HousePropType.Plant => GameText.HOUSE_PLANT,
        HousePropType.Table => GameText.HOUSE_TABLE,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a prop type"),
    };

    /// <param name="typeChip">What is hidden with the type's name when there is no type to name (the name itself by default).</param>
    public void Configure(Label type, Label hint, SceneObject? typeChip = null)
    {
        _type = type ?? throw new ArgumentNullException(nameof(type));
        _hint = hint ?? throw new ArgumentNullException(nameof(hint));
        _typeChip = typeChip ?? type.SceneObject;
    }

    /// <summary>A gift waits: the type's name and how to choose.</summary>
    public void Choosing(HousePropType type) => Set(TypeNameKey(type), GameText.HOUSE_PICK);

    /// <summary>The gift's prop is placed.</summary>
    public void Placed(HousePropType type) => Set(TypeNameKey(type), GameText.HOUSE_PLACED);

    /// <summary>Only the house is shown: no gift waits, or everything is furnished.</summary>
    public void Visiting(bool finished)
    {
        _typeChip?.SetActive(false);
        SetHint(finished ? GameText.HOUSE_FINISHED : GameText.HOUSE_NO_GIFT);
    }

    private void Set(string typeKey, string hintKey)
    {
        if (_type is not null)
        {
            _typeChip?.SetActive(true);
            _type.Text = TextLookup.For(Runtime).Get(typeKey);
        }

        SetHint(hintKey);
    }

    private void SetHint(string key)
    {
        if (_hint is not null)
        {
            _hint.Text = TextLookup.For(Runtime).Get(key);
        }
    }
}
