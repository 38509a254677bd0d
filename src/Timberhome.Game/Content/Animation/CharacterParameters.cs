namespace Timberhome.Game.Content.Animation;

/// <summary>The parameters of a character's animator controller, by name.</summary>
public static class CharacterParameters
{
    public const string Move = "move";
    public const string Attack = "attack";
    public const string AttackType = "attack_type";
    public const string Death = "death";
    public const string Fall = "fall";
    public const string Idle = "idle";
    public const string Lose = "lose";
    public const string Win = "win";
    public const string Speed = "speed";

    /// <summary>The sideways lean, −1 (to his right) to +1 (to his left).</summary>
    public const string Blend = "Blend";
    public const string Work = "work";
    public const string WorkId = "work_id";
    public const string Ultimate = "ultimate";
    public const string Resurrect = "resurrect";
}
