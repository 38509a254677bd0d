/*
 * Checks how camera settings are read from JSON: a good text yields its values, and a damaged one
 * raises a ContentDataException naming the file, the field and the problem. The failure tests
 * start from one good text and change a single piece of it by string replacement, so each error
 * has one cause. The last test reads the shipped settings through the game's own registration and
 * holds them to broad ranges, which leaves room for tuning.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Tweens;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Content;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Cameras;

public class CameraConfigLoaderTests
{
    private const string CloseUp =
        "{\"orientation\":\"CloseUp\",\"offset\":[0,3,-6],\"rotation\":[16,0,0],\"moveEase\":\"OutQuad\",\"rotationEase\":\"InOutSine\",\"transitionDuration\":1.5}";

    private const string ThirdPerson =
        "{\"orientation\":\"ThirdPerson\",\"offset\":[1,13,-10],\"rotation\":[44,-10,0],\"moveEase\":\"Linear\",\"rotationEase\":\"OutBack\",\"transitionDuration\":1.2}";

    /// <summary>
    /// CloseUp comes first, so it is framings[0] in the expected field paths and ThirdPerson is
    /// framings[1]. The text has no spaces, and the replacements below must match it character for
    /// character.
    /// </summary>
    private const string Good = "{\"smoothSpeed\":5,\"updatePhase\":\"PhysicsStep\",\"autoTarget\":false,\"clearance\":1.5,\"framings\":[" + CloseUp + "," + ThirdPerson + "]}";

    [Fact]
    public void AGoodFileGivesEveryValueOfEachFraming()
    {
        CameraConfig config = CameraConfigLoader.Parse("camera.json", Good);

        Assert.Equal(5f, config.SmoothSpeed);
        Assert.Equal(FollowPhase.PhysicsStep, config.UpdatePhase);
        Assert.False(config.AutoTarget);
        // Compared by value against a freshly built property, so one check covers offset,
        // rotation, both eases and the duration.
        Assert.Equal(
            new CameraProperty(CameraOrientationType.ThirdPerson, new Vector3(1f, 13f, -10f), new Vector3(44f, -10f, 0f), Ease.Linear, Ease.OutBack, 1.2f),
            config.Get(CameraOrientationType.ThirdPerson));
        Assert.Equal(
            new CameraProperty(CameraOrientationType.CloseUp, new Vector3(0f, 3f, -6f), new Vector3(16f, 0f, 0f), Ease.OutQuad, Ease.InOutSine, 1.5f),
            config.Get(CameraOrientationType.CloseUp));
    }

    /// <summary>
    /// Names must match exactly: "outquad" is refused for its case, and "1" is refused although
    /// .NET's enum parsing would accept a number as text. A repeated orientation is blamed on the
    /// second entry, framings[1], even though the edit is made in the first. The last row inserts a
    /// bare 1 ahead of the framings, so the entry that is not an object sits at index 0.
    /// </summary>
    [Theory]
    [InlineData("\"smoothSpeed\":5,", "", "smoothSpeed", "missing")]
    [InlineData("\"smoothSpeed\":5", "\"smoothSpeed\":-1", "smoothSpeed", "between")]
    [InlineData("\"PhysicsStep\"", "\"Physics\"", "updatePhase", "one of Frame, LateFrame, PhysicsStep, Manual")]
    [InlineData("\"autoTarget\":false", "\"autoTarget\":0", "autoTarget", "true or false")]
    [InlineData("\"orientation\":\"CloseUp\"", "\"orientation\":\"1\"", "framings[0].orientation", "one of ThirdPerson, CloseUp")]
    [InlineData("\"orientation\":\"CloseUp\"", "\"orientation\":\"ThirdPerson\"", "framings[1].orientation", "repeats")]
    [InlineData("\"orientation\":\"CloseUp\",", "", "framings[0].orientation", "missing")]
    [InlineData("[0,3,-6]", "[0,3]", "framings[0].offset", "[x, y, z]")]
    [InlineData("[0,3,-6]", "[0,\"3\",-6]", "framings[0].offset", "three numbers")]
    [InlineData("[44,-10,0]", "[44,-10,720]", "framings[1].rotation", "between")]
    [InlineData("\"moveEase\":\"OutQuad\"", "\"moveEase\":\"outquad\"", "framings[0].moveEase", "one of Linear")]
    [InlineData("\"rotationEase\":\"OutBack\"", "\"rotationEase\":3", "framings[1].rotationEase", "a string")]
    [InlineData("\"transitionDuration\":1.2", "\"transitionDuration\":-1", "framings[1].transitionDuration", "between")]
    [InlineData(",\"transitionDuration\":1.2", "", "framings[1].transitionDuration", "missing")]
    [InlineData("\"framings\":[", "\"framings\":[1,", "framings[0]", "object")]
    public void ABadFieldNamesTheFileAndTheField(string find, string replace, string field, string problem)
    {
        string json = Good.Replace(find, replace, StringComparison.Ordinal);
        // Makes sure the replacement found its text; otherwise a change to the good text would
        // leave the case testing nothing.
        Assert.NotEqual(Good, json);

        var error = Assert.Throws<ContentDataException>(() => CameraConfigLoader.Parse("camera.json", json));

        Assert.Equal("camera.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Each entry is removed together with the comma that joins it to the other. The rest stays
    /// valid JSON, so the error is about the missing framing and not the syntax.
    /// </summary>
    [Theory]
    [InlineData(CameraOrientationType.ThirdPerson, "," + ThirdPerson)]
    [InlineData(CameraOrientationType.CloseUp, CloseUp + ",")]
    public void AMissingFramingIsRefused(CameraOrientationType missing, string entry)
    {
        string json = Good.Replace(entry, "", StringComparison.Ordinal);
        Assert.NotEqual(Good, json);

        var error = Assert.Throws<ContentDataException>(() => CameraConfigLoader.Parse("camera.json", json));

        Assert.Equal("framings", error.Field);
        Assert.Contains("no " + missing, error.Message);
    }

    /// <summary>
    /// One run means one runtime: asking again with the same runtime returns the registered
    /// instance, while a second host gets its own.
    /// </summary>
    [Fact]
    public void TheShippedFileLoadsOncePerRunAtStartUpWithAHighRoundFramingAndALowCloseUp()
    {
        var host = GameTestHost.Create();

        // Registration alone must provide the config; no scene is started here.
        GameApp.Register(host.Runtime);

        Assert.True(host.Runtime.Services.TryGet(out CameraConfig config));
        Assert.Same(config, CameraConfigLoader.Embedded(host.Runtime));
        Assert.NotSame(config, CameraConfigLoader.Embedded(GameTestHost.Create().Runtime));
        Assert.True(config.AutoTarget);
        CameraProperty third = config.Get(CameraOrientationType.ThirdPerson);
        CameraProperty close = config.Get(CameraOrientationType.CloseUp);
        Assert.InRange(third.Offset.Y, 10f, 16f);
        Assert.True(third.Offset.Z < 0f, "behind him");
        Assert.InRange(third.Rotation.X, 30f, 60f);
        // The bound is relative, so the two framings stay clearly apart if the high one is tuned:
        // at a height of 13 the close-up must lie below 6.5.
        Assert.True(close.Offset.Y < third.Offset.Y / 2f, "close up is low");
        Assert.True(close.Offset.Z < 0f, "in front of him: he faces the camera before the round");
        Assert.InRange(third.TransitionDuration, 0.5f, 3f);
        Assert.InRange(close.TransitionDuration, 0.5f, 3f);
    }
}
