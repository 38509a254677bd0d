/*
 * Builds the character that the animation, character and combo tests share. The constructor makes
 * a headless host, sets its frame length and assembles the parts on one object; tests then drive
 * the stubs or step the host and read the results through the properties.
 */
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Characters;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Characters;

/// <summary>A bare character with stub input and movement and a real animator, wired inside one build as a scene would be.</summary>
internal sealed class CharacterRig
{
    public CharacterRig(float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        Host = GameTestHost.Create();
        Host.FrameSeconds = frameSeconds;
        Config = new CharacterConfig(AnimationCurve.Constant(0f, 30f, 4f), AnimationCurve.Constant(0f, 30f, 500f));
        var obj = new SceneObject("Character", Host.Runtime.Scenes.ActiveScene);
        // ProbeCharacter is added before it is configured, and outside a build that throws at once
        // for missing parts. The build must therefore stay open until Configure has run.
        using (Host.Runtime.BeginBuild())
        {
            Animator = obj.AddComponent<Animator>();
            Animator.Controller = CharacterControllers.WithAllParameters();
            Move = obj.AddComponent<StubMove>();
            Anim = obj.AddComponent<CharacterAnim>();
            Anim.Configure(Animator);
            Character = obj.AddComponent<ProbeCharacter>();
            Character.Configure(Config, obj.AddComponent<StubInput>(), Move, Anim);
        }
    }

    public HeadlessHost Host { get; }

    public CharacterConfig Config { get; }

    public Animator Animator { get; }

    public StubMove Move { get; }

    public CharacterAnim Anim { get; }

    public ProbeCharacter Character { get; }
}
