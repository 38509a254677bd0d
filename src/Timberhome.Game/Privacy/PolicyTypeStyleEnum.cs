namespace Timberhome.Game.Privacy;

/// <summary>The look the privacy window is dressed in.</summary>
public enum PolicyTypeStyleEnum
{
    Dark = 0,
    Light = 1,
}
