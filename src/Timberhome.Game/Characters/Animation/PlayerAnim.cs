using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Characters.Animation;

/// <summary>
/// The lumberjack's own animation parameters: the sideways lean under load, the chopping work, the
/// ultimate and the resurrection. A lean held at its limit too long makes him fall over.
/// </summary>
public sealed class PlayerAnim : CharacterAnim
{
    public const string TILT_BLEND_PARAM = "Blend";
    public const string WORK_PARAM = "work";
    public const string WORK_ID_PARAM = "work_id";
    public const string ULTIMATED_PARAM = "ultimate";
    public const string RESURRECT_PARAM = "resurrect";

    /// <summary>Adds every parameter the lumberjack's animation sets, of its kind, to <paramref name="controller"/>.</summary>
    public static void DeclareParameters(AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.AddBool(MOVE_PARAM);
        controller.AddTrigger(ATTACK_PARAM);
        controller.AddInteger(ATTACK_TYPE_PARAM);
        controller.AddTrigger(DEATH_PARAM);
        controller.AddTrigger(FALL_PARAM);
        controller.AddBool(IDLE_PARAM);
        controller.AddBool(LOSE_PARAM);
        controller.AddTrigger(WIN_PARAM);
        controller.AddFloat(ANIM_SPEED_PARAM, 1f);
        controller.AddFloat(TILT_BLEND_PARAM);
        controller.AddBool(WORK_PARAM);
        controller.AddInteger(WORK_ID_PARAM);
        controller.AddBool(ULTIMATED_PARAM);
        controller.AddTrigger(RESURRECT_PARAM);
    }

    /// <summary>How fast the lean closes in on its goal, per second.</summary>
    private const float LeanSmoothing = 7f;

    private float _tolerance = 0.15f;
    private float _timeForFalling;
    private float _timer = -1f;
    private bool _timerOn;

    /// <summary>Raised every lean step once the lean has stayed at its limit for the falling time.</summary>
    public event Action? Fall;

    public float Tolerance => _tolerance;

    public float TimeForFalling => _timeForFalling;

    /// <summary>Seconds the lean has been at its limit; −1 on a fresh component.</summary>
    public float Timer => _timer;

    public bool TimerOn => _timerOn;

    public float Blend => Animator.GetFloat(TILT_BLEND_PARAM);

    /// <summary>
    /// One lean step: <paramref name="tilt"/> +1 leans one way, −1 the other, 0 straightens up. Leaning
    /// further goes at <paramref name="tiltPowerPerWood"/>, undoing a lean at <paramref name="alignPowerPerWood"/>.
    /// </summary>
    public void SetBlend(float tilt, float tiltPowerPerWood, float alignPowerPerWood)
    {
        float dt = Runtime.Time.DeltaTime;
        float a = Blend;
        float min = -1f;
        float max = 1f;
        float speed;
        if (tilt != 0f)
        {
            speed = (a > 0f && tilt < 0f) || (a < 0f && tilt > 0f) ? alignPowerPerWood : tiltPowerPerWood;
        }
        else if (a > 0f)
        {
            // Straightening pulls back towards 0 without crossing it.
            tilt = -1f;
            min = 0f;
            speed = alignPowerPerWood;
        }
        else if (a < 0f)
        {
            tilt = 1f;
            max = 0f;
            speed = alignPowerPerWood;
        }
        else
        {
            tilt = -1f;
            speed = tiltPowerPerWood;
        }

        float goal = Math.Clamp(a + (tilt * speed * dt), min, max);
        float blend = MathUtil.Lerp(a, goal, dt * LeanSmoothing);
        Animator.SetFloat(TILT_BLEND_PARAM, blend);
        TimerBehaviour(blend);
    }

    /// <summary>The fall timer: runs while the lean is within the tolerance of its limit, and resets below it.</summary>
    public void TimerBehaviour(float curBlend)
    {
        if (1f - MathF.Abs(curBlend) <= _tolerance)
        {
            _timerOn = true;
            _timer += Runtime.Time.DeltaTime;
        }
        else
        {
            _timer = 0f;
            _timerOn = false;
        }

        if (_timer >= _timeForFalling)
        {
            SetFall();
            Fall?.Invoke();
        }
    }

    /// <summary>Chopping work on or off; each call draws which of the two chopping animations plays.</summary>
    public void SwitchWork(bool b)
    {
        Animator.SetBool(WORK_PARAM, b);
        Animator.SetInteger(WORK_ID_PARAM, Runtime.Random.Range(0, 2));
    }

    public void SetUltimamte(bool b) => Animator.SetBool(ULTIMATED_PARAM, b);

    public void SetResurrect() => Animator.SetTrigger(RESURRECT_PARAM);

    public void SetFallingTime(float timeForFalling) => _timeForFalling = timeForFalling;

    public void SetTolerance(float f) => _tolerance = f;
}
