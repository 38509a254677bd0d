namespace Timberhome.Game.Characters.Cameras;

/// <summary>The camera's two framings: behind and above the lumberjack during a round, close to him before and after.</summary>
public enum CameraOrientationType
{
    ThirdPerson = 0,
    CloseUp = 1,
}
