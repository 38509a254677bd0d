using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Input;

namespace Timberhome.Engine.UI;

/// <summary>
/// The canvases of the running scenes, their draw order, hit testing and pointer dispatch.
/// Touches reach the UI first, topmost element first; what hits no UI goes to the on-screen joysticks.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly PointerDispatcher _pointers;

    internal UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        _pointers = new PointerDispatcher(this, runtime);
        Focus = new FocusNavigator(this, runtime.Input);
    }

    /// <summary>The keyboard and gamepad focus over the controls a click would reach now.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Line breaking and link lookup measure with it; the drawing host installs one for its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FixedAdvanceTextMeasurer.Instance;

    public Vector2 ScreenSize => _runtime.Input.ScreenSize;

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    // ---- pointer input, immediate (tests, tools) ----

    public void PointerDown(Vector2 screen, int pointerId = 0)
    {
        _runtime.Input.UseDevice(InputDevice.Pointer);
        _pointers.Down(pointerId, screen);
    }

    public void PointerMove(Vector2 screen, int pointerId = 0)
    {
        _runtime.Input.UseDevice(InputDevice.Pointer);
        _pointers.Move(pointerId, screen);
    }

    public void PointerUp(Vector2 screen, int pointerId = 0) => _pointers.Up(pointerId, screen);

    /// <summary>Press and release at one point.</summary>
    public void Click(Vector2 screen, int pointerId = 0)
    {
        _runtime.Input.UseDevice(InputDevice.Pointer);
        _pointers.Down(pointerId, screen);
        _pointers.Up(pointerId, screen);
    }

    /// <summary>Presses and releases at the centre of the element, as a player would; whatever lies on top gets it.</summary>
    public void Click(UiBehaviour element, int pointerId = 0) => Click(element.ScreenRect.Center, pointerId);

    public bool IsPointerDown(int pointerId = 0) => _pointers.IsDown(pointerId);

    /// <summary>The topmost raycast-target graphic under a screen point that takes touches, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        SortCanvases();
        return RaycastSorted(screen);
    }

    /// <summary>Whether a click at the centre of <paramref name="control"/> would reach it: the topmost thing there is it or inside it.</summary>
    public bool Reaches(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Graphic? hit = Raycast(control.ScreenRect.Center);
        return hit is not null && ReferenceEquals(HandlerFor(hit), control);
    }

    /// <summary>
    /// The controls the focus may take, in draw order, with their screen rectangles: interactable, not skipped, and
    /// reached by a click at their centre (so none under a popup's shade or in a screen still fading in).
    /// Allocates nothing once the lists have grown.
    /// </summary>
    public void CollectFocusable(List<Selectable> controls, List<UiRect> rects)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(rects);
        controls.Clear();
        rects.Clear();
        SortCanvases();
        for (int i = 0; i < _sorted.Count; i++)
        {
            Canvas canvas = _sorted[i];
            CollectFocusable(canvas.SceneObject, canvas.RootLayout, canvas, controls, rects, isCanvas: true);
        }
    }

    private Graphic? RaycastSorted(Vector2 screen)
    {
        for (int i = _sorted.Count - 1; i >= 0; i--)
        {
            Canvas canvas = _sorted[i];
            Graphic? hit = RaycastIn(canvas.SceneObject, canvas.RootLayout, canvas.ScreenToCanvas(screen), isCanvas: true);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Every visible UI element in draw order (canvases by sort order, then parents before children, siblings in
    /// order), each with the opacity, disabled and pressed state it inherits, so the drawing host never looks up.
    /// Allocates nothing once the list has grown to the interface's size.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        SortCanvases();
        for (int i = 0; i < _sorted.Count; i++)
        {
            Canvas canvas = _sorted[i];
            Collect(canvas.SceneObject, canvas.RootLayout, canvas, new InheritedState { Alpha = 1f }, into, isCanvas: true);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void ProcessPointer(int pointerId, Vector2 screen, bool isDown) => _pointers.Apply(pointerId, screen, isDown);

    internal void ReleasePresses(IPointerHandler handler) => _pointers.Release(handler);

    internal OnScreenJoystick? JoystickAt(Vector2 screen)
    {
        IReadOnlyList<OnScreenJoystick> sticks = _runtime.Input.Joysticks;
        for (int i = 0; i < sticks.Count; i++)
        {
            OnScreenJoystick stick = sticks[i];
            // A held stick belongs to its finger: a second one on the zone does not take it over.
            if (stick.AcceptsTouches && !stick.IsPressed && stick.ScreenRect.Contains(screen))
            {
                return stick;
            }
        }

        return null;
    }

    /// <summary>The handler that a touch on <paramref name="graphic"/> goes to: the nearest enabled one on its object or above.</summary>
    internal static IPointerHandler? HandlerFor(Graphic graphic)
    {
        for (Transform? t = graphic.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }

            if (t.SceneObject.GetComponent<Canvas>() is { IsRoot: true })
            {
                break;
            }
        }

        return null;
    }

    private static Graphic? RaycastIn(SceneObject obj, in RectLayout parent, Vector2 point, bool isCanvas)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        CanvasGroup? group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled && (!group.BlocksTouches || group.Alpha <= 0f))
        {
            return null;
        }

        RectLayout layout = LayoutOf(obj, parent, isCanvas);
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            Graphic? hit = RaycastIn(children[i].SceneObject, layout, point, isCanvas: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } graphic && layout.CanvasRect.Contains(point))
            {
                return graphic;
            }
        }

        return null;
    }

    private void CollectFocusable(SceneObject obj, in RectLayout parent, Canvas canvas, List<Selectable> controls, List<UiRect> rects, bool isCanvas)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // Where no touch lands, no focus goes either.
        CanvasGroup? group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled && (!group.BlocksTouches || group.Alpha <= 0f))
        {
            return;
        }

        RectLayout layout = LayoutOf(obj, parent, isCanvas);
        Selectable? control = obj.GetComponent<Selectable>();
        if (control is not null && control.FocusRole != FocusRole.Skipped && control.IsInteractable())
        {
            UiRect rect = canvas.CanvasToScreen(layout.CanvasRect);
            Graphic? hit = RaycastSorted(rect.Center);
            if (hit is not null && ReferenceEquals(HandlerFor(hit), control))
            {
                controls.Add(control);
                rects.Add(rect);
            }
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectFocusable(children[i].SceneObject, layout, canvas, controls, rects, isCanvas: false);
        }
    }

    private void Collect(SceneObject obj, in RectLayout parent, Canvas canvas, InheritedState state, List<UiDrawItem> into, bool isCanvas)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        CanvasGroup? group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            state.Alpha *= group.Alpha;
            if (state.Alpha <= 0f)
            {
                return;
            }
        }

        RectLayout layout = LayoutOf(obj, parent, isCanvas);
        UiRect screenRect = default;
        bool measured = false;
        bool pressedHere = false;
        Selectable? control = obj.GetComponent<Selectable>();
        if (control is not null && control.IsActiveAndEnabled)
        {
            if (!control.Interactable)
            {
                state.Disabled = true;
            }
            else if (control.IsPressed && control.SinksWhenPressed)
            {
                // The nearest held control wins: a pressed button inside a pressed button sinks on its own.
                screenRect = canvas.CanvasToScreen(layout.CanvasRect);
                measured = true;
                pressedHere = true;
                state.Pressed = true;
                state.PressedRect = screenRect;
            }
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiBehaviour { IsActiveAndEnabled: true } element)
            {
                if (!measured)
                {
                    screenRect = canvas.CanvasToScreen(layout.CanvasRect);
                    measured = true;
                }

                into.Add(new UiDrawItem(element, screenRect, layout.Scale * canvas.ScaleFactor, state.Alpha,
                    state.Disabled, state.Pressed, pressedHere, state.PressedRect));
            }
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject, layout, canvas, state, into, isCanvas: false);
        }
    }

    private static RectLayout LayoutOf(SceneObject obj, in RectLayout parent, bool isCanvas)
    {
        if (isCanvas)
        {
            return parent;
        }

        RectTransform? rect = obj.GetComponent<RectTransform>();
        return rect is null ? parent : rect.ComputeLayout(parent);
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }

            // Insertion keeps canvases of equal order in the order they were enabled.
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }

            _sorted.Insert(at, canvas);
        }
    }

    /// <summary>What an object passes down to everything below it while the draw list is collected.</summary>
    private struct InheritedState
    {
        public float Alpha;
        public bool Disabled;
        public bool Pressed;
        public UiRect PressedRect;
    }
}
