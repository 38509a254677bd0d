/*
 * Checks that an animation event named OnEvent on the playing clip reaches the
 * WeaponAnimationTrigger beside the Animator, which then raises OnEventComplete. The constructor
 * builds the clip, controller and model, and each test counts completions in _completed.
 */
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Characters;

public class WeaponAnimationTriggerTests
{
    private readonly HeadlessHost _host = GameTestHost.Create();
    private readonly WeaponAnimationTrigger _relay;
    private int _completed;

    public WeaponAnimationTriggerTests()
    {
        var swing = new AnimationClip("swing", 0.5f, static (_, _) => { });
        swing.AddEvent("Whoosh", 0.2f);
        // The time is a share of the clip's length: 0.6 of 0.5 seconds is 0.3, inside the 0.45
        // seconds the tests run. Whoosh comes earlier and must not count as a completion.
        swing.AddEvent("OnEvent", 0.6f);
        var controller = new AnimatorController("skin");
        controller.AddState("Swing", swing);

        var model = new SceneObject("Model", _host.Runtime.Scenes.ActiveScene);
        model.AddComponent<Animator>().Controller = controller;
        _relay = model.AddComponent<WeaponAnimationTrigger>();
        _relay.OnEventComplete += () => _completed++;
    }

    [Fact]
    public void TheSwingsBlowOnTheAnimatorsObjectReportsTheEndOfTheSwingOnce()
    {
        _host.RunSeconds(0.45f);

        Assert.Equal(1, _completed);
    }

    [Fact]
    public void ASwitchedOffRelayOrOneClearedOfItsSubscribersReportsNothing()
    {
        _relay.Enabled = false;
        _host.RunSeconds(0.45f);
        Assert.Equal(0, _completed);

        _relay.Enabled = true;
        _relay.ClearSubscribers();
        // Calls the handler directly on the enabled relay, so only the missing subscriber can keep
        // the count at zero.
        _relay.OnEvent();

        Assert.Equal(0, _completed);
    }
}
