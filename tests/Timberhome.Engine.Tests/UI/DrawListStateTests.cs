/*
 * Checks the opacity, disabled and pressed state that reaches the draw list from an element's
 * ancestors, and that collecting the list allocates nothing once warmed up. The nested Hierarchy
 * builds one fixed tree of controls, presses or releases three of them with separate pointers, and
 * flattens the collected items into tuples that can be compared. Tests must press before they
 * collect, since the list shows the state at that moment. The order in which the tree is built
 * matters, because the expected rows are compared in sequence.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

/// <summary>The draw list carries what each element inherits from above, so the drawing host never walks the hierarchy.</summary>
public sealed class DrawListStateTests
{
    /// <summary>
    /// An item sinks with the nearest pressed control above it, so InnerIcon names Inner and not
    /// Held. Pressed self is true only for items on the pressed control's own object, not for its
    /// caption or icon.
    /// </summary>
    [Fact]
    public void EachItemCarriesTheOpacityDisabledAndPressedStateOfItsHierarchy()
    {
        var s = new Hierarchy();
        s.PressAll();

        // Name, group alpha, disabled, pressed, pressed self, the control whose rectangle it sinks with.
        var expected = new List<(string, float, bool, bool, bool, string?)>
        {
            ("Locked/Image", 0.5f, true, false, false, null),
            ("Locked/Button", 0.5f, true, false, false, null),
            ("LockedCaption/Label", 0.5f, true, false, false, null),
            ("Held/Image", 0.5f, false, true, true, "Held"),
            ("Held/Button", 0.5f, false, true, true, "Held"),
            ("HeldCaption/Label", 0.5f, false, true, false, "Held"),
            ("Inner/Image", 0.5f, false, true, true, "Inner"),
            ("Inner/Button", 0.5f, false, true, true, "Inner"),
            ("InnerIcon/Image", 0.5f, false, true, false, "Inner"),
            ("Volume/Image", 0.5f, false, false, false, null),
            ("Volume/Slider", 0.5f, false, false, false, null),
            ("Off/Image", 1f, false, false, false, null),
            ("OffCaption/Label", 1f, false, false, false, null),
            ("After/Image", 1f, false, false, false, null),
        };

        // The slider's items are expected to look unpressed although it is held. Without this
        // check, a press that missed would give the same rows and hide the mistake.
        Assert.True(s.Inner.IsPressed && s.Held.IsPressed && s.Volume.IsPressed, "the setup did not press all three controls");
        Assert.Equal(expected, s.Collect());
    }

    [Fact]
    public void TheStateFollowsTheControlsFromFrameToFrame()
    {
        var s = new Hierarchy();
        s.PressAll();
        // Collecting once while pressed means the next list has to replace an earlier state, not
        // just start from a fresh one.
        s.Collect();

        s.ReleaseAll();
        s.Locked.Interactable = true;
        Assert.All(s.Collect(), item => Assert.False(item.Item3 || item.Item4, $"{item.Item1} still looks disabled or pressed"));

        // Off cannot be used, but that has no effect on its caption while the control is switched
        // off. Enabling it makes the caption disabled; the alpha stays 1 because Off lies outside
        // the faded group.
        s.Off.Enabled = true;
        Assert.Contains(("OffCaption/Label", 1f, true, false, false, (string?)null), s.Collect());
    }

    [Fact]
    public void CollectingAgainAllocatesNothing()
    {
        var s = new Hierarchy();
        s.PressAll();
        // Room for 64 items keeps the list from growing, which would count as an allocation. The
        // repeated rounds get first-use costs out of the way before measuring.
        var items = new List<UiDrawItem>(64);
        for (int i = 0; i < 1000; i++)
        {
            items.Clear();
            s.F.Ui.CollectDrawList(items);
        }

        items.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.F.Ui.CollectDrawList(items);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The count matches the 14 expected rows, so a zero allocation cannot come from an empty
        // list.
        Assert.Equal(14, items.Count);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A faded group holding a locked button, a held button with a held button inside it and a held slider;
    /// then a switched-off control that cannot be used, and a plain image.
    /// </summary>
    private sealed class Hierarchy
    {
        public Hierarchy()
        {
            RectTransform faded = F.Rect(F.Canvas, "Faded", Vector2.Zero, Vector2.One);
            faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            Locked = F.Button(faded, "Locked", new Vector2(200f, 1600f), new Vector2(300f, 200f));
            Locked.Interactable = false;
            F.Rect(Locked, "LockedCaption", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Label>();
            Held = F.Button(faded, "Held", new Vector2(540f, 1000f), new Vector2(800f, 600f));
            F.Rect(Held, "HeldCaption", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Label>();
            Inner = F.Button(Held, "Inner", new Vector2(150f, 300f), new Vector2(200f, 200f));
            F.Rect(Inner, "InnerIcon", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Image>();
            RectTransform volume = F.Rect(faded, "Volume", position: new Vector2(0f, -660f), size: new Vector2(800f, 100f));
            volume.SceneObject.AddComponent<Image>();
            Volume = volume.SceneObject.AddComponent<Slider>();
            Off = F.Button(F.Canvas, "Off", new Vector2(900f, 1800f), new Vector2(100f, 100f));
            Off.Interactable = false;
            Off.Enabled = false;
            F.Rect(Off, "OffCaption", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Label>();
            // This image covers the whole canvas and comes last, so it must not be a raycast
            // target or it would catch the presses meant for the controls beneath.
            F.Rect(F.Canvas, "After", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Image>().RaycastTarget = false;
        }

        public UiFixture F { get; } = new();

        public Button Locked { get; }

        public Button Held { get; }

        public Button Inner { get; }

        public Slider Volume { get; }

        public Button Off { get; }

        /// <summary>
        /// Separate pointer ids keep the three controls held at the same time. ReleaseAll must use
        /// the same ids and points to end these presses.
        /// </summary>
        public void PressAll()
        {
            F.Ui.PointerDown(F.CenterOf(Inner), pointerId: 0);
            F.Ui.PointerDown(F.CenterOf(Held) + new Vector2(100f, 0f), pointerId: 1);
            F.Ui.PointerDown(F.CenterOf(Volume), pointerId: 2);
        }

        public void ReleaseAll()
        {
            F.Ui.PointerUp(F.CenterOf(Inner), pointerId: 0);
            F.Ui.PointerUp(F.CenterOf(Held) + new Vector2(100f, 0f), pointerId: 1);
            F.Ui.PointerUp(F.CenterOf(Volume), pointerId: 2);
        }

        public List<(string, float, bool, bool, bool, string?)> Collect()
        {
            var items = new List<UiDrawItem>();
            F.Ui.CollectDrawList(items);
            // An item carries only a rectangle, so the control's name is found by comparing it
            // with these two. They must differ in rectangle, since SingleOrDefault throws on two
            // matches; no match gives "?", which fails the comparison visibly.
            var owners = new[] { Held, Inner };
            return items.Select(i => (
                $"{i.Element.Name}/{i.Element.GetType().Name}",
                i.GroupAlpha,
                i.Disabled,
                i.Pressed,
                i.PressedSelf,
                i.Pressed ? owners.SingleOrDefault(o => o.ScreenRect == i.PressedRect)?.Name ?? "?" : null)).ToList();
        }
    }
}
