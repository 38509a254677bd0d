namespace Timberhome.Game.Localization;

/// <summary>A label of a screen and the key of its text; <see cref="Localize"/> puts the text in.</summary>
[Serializable]
public abstract class Localized
{
    public string Key { get; set; } = "";

    public abstract void Localize();
}
