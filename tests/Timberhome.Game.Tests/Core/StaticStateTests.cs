/*
 * Guards the game assembly against static state that can change, by reflection over its types. One
 * test runs the MutableStatics check over the whole assembly, and another keeps the preference key
 * strings declared in GameKeys alone. The theory turns the check on itself: it looks up fields of
 * the private Fixture class by name and compares the verdict with the expected one. A new Fixture
 * field is therefore tested only once it has its own InlineData row.
 */
using System.Collections.Immutable;
using System.Numerics;
using System.Reflection;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Core;

public class StaticStateTests
{
    /// <summary>
    /// Handed to the check in both tests that use it. The text records why the type counts as
    /// unchanging, so the entry must be reconsidered if Model's arrays ever become writable from
    /// outside.
    /// </summary>
    private static readonly Dictionary<Type, string> Accepted = new()
    {
        [typeof(Model)] = "its primitive and sub-part arrays are private, filled once by ModelBuilder.Build and handed out only behind read-only views",
    };

    [Fact]
    public void TheGameAssemblyHasNoMutableStaticField()
    {
        List<string> found = new MutableStatics(Accepted).InAssembly(typeof(GameApp).Assembly);

        Assert.Empty(found);
    }

    [Fact]
    public void EveryPreferenceKeyIsDeclaredOnceInGameKeys()
    {
        // GetFields without flags returns public fields only, and IsLiteral keeps the constants
        // among them. The cast throws if a public constant in GameKeys is not a string.
        var keys = typeof(GameKeys).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());

        // Matches by value, not by name, so the same key text under another constant's name is
        // still caught. The FieldType test must come before the cast, which would throw on a
        // number constant.
        var elsewhere = typeof(GameApp).Assembly.GetTypes()
            .Where(t => t != typeof(GameKeys))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && keys.Contains((string)f.GetRawConstantValue()!))
            .Select(f => f.DeclaringType!.Name + "." + f.Name);
        Assert.Empty(elsewhere);
    }

    [Theory]
    [InlineData(nameof(Fixture.Counter), true)]
    [InlineData("Changed", true)]
    [InlineData("<SettableProperty>k__BackingField", true)]
    [InlineData(nameof(Fixture.PerThread), true)]
    [InlineData(nameof(Fixture.Numbers), true)]
    [InlineData(nameof(Fixture.Slots), true)]
    [InlineData(nameof(Fixture.ReadOnlyView), true)]
    [InlineData(nameof(Fixture.LazyList), true)]
    [InlineData(nameof(Fixture.Settable), true)]
    [InlineData(nameof(Fixture.StructWithList), true)]
    [InlineData(nameof(Fixture.BoundToAList), true)]
    [InlineData(nameof(Fixture.Name), false)]
    [InlineData(nameof(Fixture.Constant), false)]
    [InlineData(nameof(Fixture.Point), false)]
    [InlineData(nameof(Fixture.Tint), false)]
    [InlineData(nameof(Fixture.LazyText), false)]
    [InlineData(nameof(Fixture.Fixed), false)]
    [InlineData(nameof(Fixture.Pair), false)]
    [InlineData(nameof(Fixture.TextAsObject), false)]
    [InlineData(nameof(Fixture.Stateless), false)]
    [InlineData(nameof(Fixture.Frozen), false)]
    [InlineData(nameof(Fixture.FrozenBehindInterfaces), false)]
    [InlineData(nameof(Fixture.MutableBehindInterfaces), true)]
    public void TheCheckFlagsExactlyTheStaticsThatCanChange(string field, bool mutable)
    {
        // NonPublic is needed for the private fields behind the Changed event and the
        // SettableProperty property.
        FieldInfo info = typeof(Fixture).GetField(field, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;

        string? problem = new MutableStatics(Accepted).Problem(info);

        // A null problem means the field passed as immutable, so a row with true needs a non-null
        // text.
        Assert.True(mutable == (problem is not null), field + ": " + (problem ?? "immutable"));
    }

#pragma warning disable CA2211, CS0067, CS0649
    private sealed class Settings
    {
        public int Volume { get; set; }
    }

    private sealed class FrozenSettings
    {
        public FrozenSettings(int volume) => Volume = volume;

        public int Volume { get; }
    }

    /// <summary>
    /// A readonly field of this type fixes the struct, but the list it refers to can still grow.
    /// </summary>
    private struct Holder
    {
        public List<int> Items;
    }

    private static class Fixture
    {
        public const string Constant = "c";
        public static readonly string Name = "n";
        public static readonly Vector2 Point = new(1f, 2f);
        public static readonly Color Tint = Color.White;
        public static readonly Lazy<string> LazyText = new(() => "t");
        public static readonly ImmutableArray<int> Fixed = ImmutableArray.Create(1, 2);
        public static readonly (int Min, int Max) Pair = (1, 2);
        public static readonly object TextAsObject = "text";
        public static readonly Action Stateless = static () => { };
        public static readonly FrozenSettings Frozen = new(3);
        /// <summary>
        /// Declared with the same type as MutableBehindInterfaces but expected to pass, so the
        /// verdict has to come from the elements held, not from the field's type.
        /// </summary>
        public static readonly ImmutableArray<object> FrozenBehindInterfaces = ["a", new FrozenSettings(1)];

        public static int Counter;
        [ThreadStatic]
        public static int PerThread;
        public static readonly int[] Numbers = { 1 };
        public static readonly List<int> Slots = new();
        /// <summary>
        /// The view is an array underneath, which a cast could write to.
        /// </summary>
        public static readonly IReadOnlyList<int> ReadOnlyView = new[] { 1 };
        public static readonly Lazy<List<int>> LazyList = new(() => new List<int>());
        public static readonly Settings Settable = new();
        public static readonly Holder StructWithList = new() { Items = new List<int>() };
        /// <summary>
        /// The delegate carries its list as target, unlike the static lambda in Stateless, which
        /// captures nothing.
        /// </summary>
        public static readonly Action<int> BoundToAList = new List<int>().Add;
        public static readonly ImmutableArray<object> MutableBehindInterfaces = ["a", new List<int>()];

        public static event Action? Changed;

        public static int SettableProperty { get; set; }
    }
#pragma warning restore CA2211, CS0067, CS0649
}
