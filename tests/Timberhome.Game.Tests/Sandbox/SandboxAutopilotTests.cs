/*
 * Starts the game in the sandbox scene on a KeyboardHost, once with the autopilot switch and once
 * without. The host's input poll zeroes the walking axes each frame, so walking has to come from
 * what runs after the poll. Both tests then judge the play by the harness's counters and his
 * position.
 */
using System.Numerics;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Development;

namespace Timberhome.Game.Tests.Sandbox;

public class SandboxAutopilotTests
{
    [Fact]
    public void InTheSandboxTheAutopilotFellsTreesTakesCoinsAndRidesTheFerryOverTheGap()
    {
        var host = new KeyboardHost();
        GameApp.Start(host.Runtime, SandboxSceneBuilder.SceneName, autopilot: true);
        SandboxHarness harness = host.Runtime.Scenes.FindObjectOfType<SandboxHarness>()!;
        SandboxCourse course = SandboxCourse.Default;
        // The near edge of the last ground: its centre Z less half its depth, as Size.Y runs along
        // world Z.
        float farEdge = course.Grounds[^1].Centre.Z - (course.Grounds[^1].Size.Y / 2f);
        bool crossed = false;
        bool rode = false;

        for (int second = 0; second < 24; second++)
        {
            // Stepping singly lets the two flags latch states that may last only a few frames; 24
            // × 60 frames make 24 s.
            for (int frame = 0; frame < 60; frame++)
            {
                host.StepFrames(1);
                rode |= harness.Parts.Move.MovingPlatform is not null;
                crossed |= harness.Transform.Position.Z > farEdge + 0.5f && harness.IsActing;
            }
        }

        Assert.Empty(host.Log.Errors);
        Assert.True(harness.Swings >= 8, $"{harness.Swings} swings");
        Assert.True(harness.WoodDrawn >= 8, $"{harness.WoodDrawn} wood");
        Assert.True(harness.CoinsPicked >= 8, $"{harness.CoinsPicked} coins");
        Assert.True(rode && crossed, $"rode the ferry: {rode}, reached the far ground: {crossed}");
        Assert.Equal(0, harness.Deaths);
    }

    [Fact]
    public void WithoutTheSwitchNobodyPlays()
    {
        var host = new KeyboardHost();
        GameApp.Start(host.Runtime, SandboxSceneBuilder.SceneName);
        SandboxHarness harness = host.Runtime.Scenes.FindObjectOfType<SandboxHarness>()!;

        host.StepFrames(180);

        Assert.Null(host.Runtime.Scenes.FindObjectOfType<SandboxAutopilot>());
        Assert.True(harness.IsActing);
        Assert.Equal(0, harness.Swings);
        Assert.True(Vector3.Distance(SandboxCourse.Default.PlayerStart, harness.Transform.Position) < 0.05f);
    }
}
