/*
 * Checks AnimationCurve as pure calculation, with no scene or host: a curve is built from keys, a
 * factory or JSON and then evaluated at chosen times. A key holds a time, a value, an in tangent
 * and an out tangent, and a segment is shaped by the out tangent of its left key and the in
 * tangent of its right key. Outside its keys a curve holds the value of the nearest end.
 */
using System.Text.Json;
using Timberhome.Engine.Animation;

namespace Timberhome.Engine.Tests.Animation;

public sealed class CurveTests
{
    [Fact]
    public void KeysAreHitExactlyAndTheEndsAreHeld()
    {
        // The keys are passed out of time order on purpose; the constructor sorts them.
        var curve = new AnimationCurve(new Keyframe(1f, 2f, 0f, 5f), new Keyframe(3f, -1f, 1f, 0f), new Keyframe(2f, 4f, -2f, -2f));

        Assert.Equal(new[] { 1f, 2f, 3f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(2f, curve.Evaluate(1f));
        Assert.Equal(4f, curve.Evaluate(2f));
        Assert.Equal(-1f, curve.Evaluate(3f));
        Assert.Equal(2f, curve.Evaluate(-100f));
        Assert.Equal(-1f, curve.Evaluate(100f));
        // NaN has no place on the time axis; it gives the first key's value instead of spreading
        // NaN into a pose.
        Assert.Equal(2f, curve.Evaluate(float.NaN));
    }

    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void FlatTangentsGiveASmoothStep(float t, float expected)
    {
        // With flat tangents the segment is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 5);
    }

    [Fact]
    public void TangentsShapeTheSegment()
    {
        // h10 and h11 at s = 0.5 are 1/8 and -1/8 of span * tangent.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(2f, 0f, -4f, 0f));

        // Both keys have value 0, so only the tangents count: 2 * 4 / 8 + 2 * 4 / 8 = 2.
        Assert.Equal(2f, curve.Evaluate(1f), 5);
    }

    [Fact]
    public void LinearConstantAndSteppedCurves()
    {
        AnimationCurve line = AnimationCurve.Linear(1f, 10f, 3f, 20f);
        Assert.Equal(12.5f, line.Evaluate(1.5f), 4);
        Assert.Equal(17.5f, line.Evaluate(2.5f), 4);

        AnimationCurve flat = AnimationCurve.Constant(0f, 5f, 3f);
        Assert.Equal(3f, flat.Evaluate(2.2f));

        // An infinite out tangent marks a step: the left value holds until the next key's time is
        // reached.
        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 9f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(9f, stepped.Evaluate(1f));
    }

    [Fact]
    public void AddKeyKeepsTimeOrderAndReplacesAKeyAtTheSameTime()
    {
        var curve = new AnimationCurve();
        // A curve without keys evaluates to 0, and one with a single key gives that key's value at
        // any time.
        Assert.Equal(0f, curve.Evaluate(1f));

        Assert.Equal(0, curve.AddKey(2f, 5f));
        Assert.Equal(5f, curve.Evaluate(0f));
        // AddKey returns the index at which the key ends up, so a key earlier than the existing
        // one gets 0 and pushes that one to 1.
        Assert.Equal(0, curve.AddKey(0f, 1f));
        Assert.Equal(2, curve.AddKey(4f, 1f));
        // Time 2 is already taken, so its value is replaced and the length stays at 3.
        Assert.Equal(1, curve.AddKey(2f, 3f));

        Assert.Equal(3, curve.Length);
        Assert.Equal(3f, curve.Evaluate(2f));
        Assert.Equal((0f, 4f), (curve.StartTime, curve.EndTime));
    }

    [Fact]
    public void BrokenKeysAreRefusedWithTheirIndex()
    {
        var e = Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(float.NaN, 1f)));
        Assert.Contains("key 1", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => new AnimationCurve().AddKey(1f, float.PositiveInfinity));
    }

    [Fact]
    public void ACurveLoadsFromJsonData()
    {
        const string json = """{ "keys": [ { "time": 1, "value": 4 }, { "time": 0, "value": 2, "outTangent": 1.5 } ] }""";

        // The web defaults match property names without regard to case, which the lower-case names
        // in this text need. Its keys are also out of order, and tangents left out become 0.
        AnimationCurve? curve = JsonSerializer.Deserialize<AnimationCurve>(json, new JsonSerializerOptions(JsonSerializerDefaults.Web));

        Assert.NotNull(curve);
        Assert.Equal(new Keyframe(0f, 2f, 0f, 1.5f), curve.Keys[0]);
        Assert.Equal(4f, curve.Evaluate(1f));

        string written = JsonSerializer.Serialize(curve);
        AnimationCurve? back = JsonSerializer.Deserialize<AnimationCurve>(written);
        Assert.Equal(curve.Keys, back!.Keys);

        var fromList = new AnimationCurve(JsonSerializer.Deserialize<List<Keyframe>>("""[{"Time":0,"Value":1},{"Time":2,"Value":3}]""")!);
        Assert.Equal(2f, fromList.Evaluate(1f), 5);
    }
}
