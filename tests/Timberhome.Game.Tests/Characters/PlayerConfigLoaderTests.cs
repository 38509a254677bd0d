/*
 * Pins how the player's JSON settings become a PlayerConfig, and how broken settings are refused.
 * Most cases start from one valid text, swap a single fragment and parse the result, so a failure
 * can only come from that fragment. Errors must carry the file name and the exact field, since
 * whoever edits the data has only the message to go by. The last test instead loads the embedded
 * settings through the game's own registration.
 */
using Timberhome.Engine.Animation;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Content;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Characters;

public class PlayerConfigLoaderTests
{
    /// <summary>
    /// The other tests edit this text by exact, ordinal match, so a change to its spacing, order or
    /// numbers must be carried into their search strings.
    /// </summary>
    private const string Good =
        "{\"moveCurve\":[[0,5],[30,3]],\"rotationCurve\":[[0,720],[30,360]],\"maxVelocityChange\":1," +
        "\"capacity\":30,\"tiltPower\":[[0,0.5],[10,1.5],[30,4]],\"alignPower\":[[0,8],[30,5]],\"timeToFall\":1.5," +
        "\"tolerance\":0.15,\"chargePerEnemy\":25,\"ultimateDuration\":5}";

    [Fact]
    public void AGoodFileGivesEveryValueAndCurvesThatRunStraightBetweenTheirKeys()
    {
        PlayerConfig config = PlayerConfigLoader.Parse("player.json", Good);

        // Values between keys are interpolated linearly and values past the last key stay at its
        // level: load 15 lies halfway between 5 and 3 and gives 4, load 45 gives 3. Tilt power at
        // 20 is halfway from 1.5 to 4, so 2.75.
        Assert.Equal(5f, config.MoveCurve.Evaluate(0f));
        Assert.Equal(4f, config.MoveCurve.Evaluate(15f), 0.0001f);
        Assert.Equal(3f, config.MoveCurve.Evaluate(45f));
        Assert.Equal(540f, config.RotationCurve.Evaluate(15f), 0.01f);
        Assert.Equal(1f, config.TiltPower.Evaluate(5f), 0.0001f);
        Assert.Equal(2.75f, config.TiltPower.Evaluate(20f), 0.0001f);
        Assert.Equal(6.5f, config.AlignPower.Evaluate(15f), 0.0001f);
        Assert.Equal(1f, config.MaxVelocityChange);
        Assert.Equal(30, config.Capacity);
        Assert.Equal(1.5f, config.TimeToFall);
        Assert.Equal(0.15f, config.Tolerance);
        Assert.Equal(25f, config.ChargePerEnemy);
        Assert.Equal(5f, config.UltimateDuration);
    }

    [Fact]
    public void AKeyWithItsOwnSlopesIsShapedByThem()
    {
        // A key of four numbers adds two slopes to time and value. With all slopes 0 the curve is
        // the cubic 3t² − 2t³, so t = 0.25 gives 0.1875 − 0.03125 = 0.15625, where a straight line
        // would give 0.25.
        string json = Good.Replace("[[0,5],[30,3]]", "[[0,0,0,0],[1,1,0,0]]", StringComparison.Ordinal);

        AnimationCurve curve = PlayerConfigLoader.Parse("player.json", json).MoveCurve;

        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 0.0001f);
    }

    /// <summary>
    /// Each row holds the fragment to find, its replacement, the field to be blamed and a piece of
    /// the message. Curve errors add the zero-based index of the bad key; for times that do not
    /// rise, equal ones included, that is the later key.
    /// </summary>
    [Theory]
    [InlineData("\"capacity\":30,", "", "capacity", "missing")]
    [InlineData("\"capacity\":30", "\"capacity\":\"30\"", "capacity", "integer")]
    [InlineData("\"capacity\":30", "\"capacity\":0", "capacity", "between")]
    [InlineData("\"tolerance\":0.15", "\"tolerance\":1.5", "tolerance", "between")]
    [InlineData("\"timeToFall\":1.5", "\"timeToFall\":null", "timeToFall", "number")]
    [InlineData("\"ultimateDuration\":5", "\"ultimateDuration\":-5", "ultimateDuration", "between")]
    [InlineData("\"alignPower\":[[0,8],[30,5]],", "", "alignPower", "missing")]
    [InlineData("[[0,5],[30,3]]", "5", "moveCurve", "array")]
    [InlineData("[[0,5],[30,3]]", "[]", "moveCurve", "at least one key")]
    [InlineData("[[0,5],[30,3]]", "[[0,5],[30]]", "moveCurve[1]", "[time, value]")]
    [InlineData("[[0,5],[30,3]]", "[[0,5],{\"t\":30}]", "moveCurve[1]", "[time, value]")]
    [InlineData("[[0,5],[30,3]]", "[[0,5],[30,\"fast\"]]", "moveCurve[1]", "numbers")]
    [InlineData("[[0,5],[30,3]]", "[[0,5],[30,-3]]", "moveCurve[1]", "between")]
    [InlineData("[[0,5],[30,3]]", "[[-1,5],[30,3]]", "moveCurve[0]", "between")]
    [InlineData("[[0,5],[30,3]]", "[[0,5],[0,3]]", "moveCurve[1]", "times rise")]
    [InlineData("[[0,720],[30,360]]", "[[30,360],[0,720]]", "rotationCurve[1]", "times rise")]
    public void ABadFieldNamesTheFileAndTheField(string find, string replace, string field, string problem)
    {
        string json = Good.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches, so this catches a row whose
        // search string no longer fits Good.
        Assert.NotEqual(Good, json);

        var error = Assert.Throws<ContentDataException>(() => PlayerConfigLoader.Parse("player.json", json));

        Assert.Equal("player.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains("player.json: " + field, error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// The first text is broken JSON, where the field holds a position instead of a name; the
    /// second is valid JSON whose root is not an object. Only the start of the field is compared,
    /// so the exact position stays open.
    /// </summary>
    [Theory]
    [InlineData("{", "(line")]
    [InlineData("[]", "(root)")]
    public void AFileThatIsNoObjectIsRefusedWithItsName(string json, string field)
    {
        var error = Assert.Throws<ContentDataException>(() => PlayerConfigLoader.Parse("player.json", json));

        Assert.Contains("player.json", error.Message);
        Assert.StartsWith(field, error.Field);
    }

    [Fact]
    public void TheShippedFileLoadsOncePerRunAtStartUpWithTheTunedFeel()
    {
        var host = GameTestHost.Create();

        GameApp.Register(host.Runtime);

        Assert.True(host.Runtime.Services.TryGet(out PlayerConfig config));
        // Embedded hands out one shared instance per runtime: the same object that registration
        // put into the services, but a different one for another runtime.
        Assert.Same(config, PlayerConfigLoader.Embedded(host.Runtime));
        Assert.NotSame(config, PlayerConfigLoader.Embedded(GameTestHost.Create().Runtime));
        Assert.Equal(5f, config.MoveCurve.Evaluate(0f));
        Assert.Equal(3f, config.MoveCurve.Evaluate(config.Capacity));
        Assert.Equal(720f, config.RotationCurve.Evaluate(0f));
        Assert.Equal(30, config.Capacity);
        Assert.Equal(PlayerConfig.DefaultTolerance, config.Tolerance);
        Assert.True(config.TiltPower.Evaluate(config.Capacity) > config.TiltPower.Evaluate(0f), "a heavy load leans faster");
        // Holds while ChargePerEnemy lies between 10 and 50.
        Assert.InRange(100f / config.ChargePerEnemy, 2f, 10f);
    }
}
