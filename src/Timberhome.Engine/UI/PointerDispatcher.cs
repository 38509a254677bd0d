/*
 * Turns pointer input into calls on UI handlers and on-screen joysticks, keeping one Track per
 * pointer id that remembers what its press captured. Apply compares a sampled state with the track
 * and forwards to Down, Move or Up, which can also be called directly. Down chooses the receiver
 * by a raycast and looks for a joystick only when no graphic is hit. Move and Up then go to that
 * receiver wherever the pointer is, so a press never passes to another one midway. Up clears the
 * receiver, and Release can take it away earlier.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Input;

namespace Timberhome.Engine.UI;

/// <summary>Tracks each pointer from press to release and routes it to the UI handler or joystick that took the press.</summary>
internal sealed class PointerDispatcher
{
    private readonly UiSystem _ui;
    private readonly GameRuntime _runtime;
    /// <summary>
    /// A track is added at the first press of an id and kept after release for reuse, so IsDown,
    /// not presence in the list, tells whether a pointer is held.
    /// </summary>
    private readonly List<Track> _tracks = new();

    public PointerDispatcher(UiSystem ui, GameRuntime runtime)
    {
        _ui = ui;
        _runtime = runtime;
    }

    public bool IsDown(int pointerId) => Find(pointerId) is { IsDown: true };

    /// <summary>A sampled pointer state from the host: turns changes into down, move and up.</summary>
    public void Apply(int pointerId, Vector2 screen, bool isDown)
    {
        Track? track = Find(pointerId);
        bool wasDown = track is { IsDown: true };
        if (isDown && !wasDown)
        {
            Down(pointerId, screen);
        }
        else if (isDown && track!.Position != screen)
        {
            // Reached only when the pointer is down now and was down before, so the track exists.
            // A pointer held still sends no drag.
            Move(pointerId, screen);
        }
        else if (!isDown && wasDown)
        {
            Up(pointerId, screen);
        }
    }

    public void Down(int pointerId, Vector2 screen)
    {
        Track track = FindOrAdd(pointerId);
        if (track.IsDown)
        {
            // A second down without an up counts as a drag: the first receiver and PressPosition
            // stay.
            Move(pointerId, screen);
            return;
        }

        track.IsDown = true;
        track.Position = screen;
        track.PressPosition = screen;
        track.Handler = null;
        track.Joystick = null;
        // Decided once per press and kept until the next one. With multi-touch off and pointer 0
        // held, a press by pointer 1 is ignored to its end, even if pointer 0 lifts first.
        track.Ignored = !_runtime.Input.MultiTouchEnabled && AnotherIsDown(pointerId);
        if (track.Ignored)
        {
            return;
        }

        Graphic? hit = _ui.Raycast(screen);
        if (hit is not null)
        {
            // The UI takes the press even when no handler wants it, so nothing underneath sees it.
            IPointerHandler? handler = UiSystem.HandlerFor(hit);
            // A control that is not interactable loses the handler role but still uses up the
            // press, so no joystick beneath it reacts.
            if (handler is Selectable selectable && !selectable.IsInteractable())
            {
                handler = null;
            }

            track.Handler = handler;
            if (handler is not null)
            {
                var e = new PointerEvent(pointerId, screen, screen, IsOverTarget: true);
                // A static lambda cannot capture locals, so the handler and event travel as a
                // tuple and no closure is allocated.
                UiCallbacks.Call(static a => a.Handler.OnPointerDown(a.Event), (Handler: handler, Event: e));
            }

            return;
        }

        OnScreenJoystick? stick = _ui.JoystickAt(screen);
        track.Joystick = stick;
        if (stick is not null)
        {
            UiCallbacks.Call(static a => a.Stick.PointerDown(a.Screen), (Stick: stick, Screen: screen));
        }
    }

    public void Move(int pointerId, Vector2 screen)
    {
        Track? track = Find(pointerId);
        if (track is null || !track.IsDown)
        {
            return;
        }

        // Updated for ignored presses too, because Apply compares the next sample with this
        // position to detect movement.
        track.Position = screen;
        if (track.Ignored)
        {
            return;
        }

        // Handler and Joystick are never both set, since Down returns before the joystick lookup
        // once a graphic is hit. A handler that is no longer active is skipped.
        if (track.Handler is { } handler && IsAlive(handler))
        {
            var e = new PointerEvent(pointerId, screen, track.PressPosition, IsOver(handler, screen));
            UiCallbacks.Call(static a => a.Handler.OnPointerDrag(a.Event), (Handler: handler, Event: e));
        }
        else if (track.Joystick is { IsActiveAndEnabled: true } stick)
        {
            UiCallbacks.Call(static a => a.Stick.PointerDrag(a.Screen), (Stick: stick, Screen: screen));
        }
    }

    public void Up(int pointerId, Vector2 screen)
    {
        Track? track = Find(pointerId);
        if (track is null || !track.IsDown)
        {
            return;
        }

        // The track is ended before any callback runs; the locals keep the receiver. Code called
        // from OnPointerUp therefore already sees this pointer as up.
        track.IsDown = false;
        track.Position = screen;
        IPointerHandler? handler = track.Handler;
        OnScreenJoystick? stick = track.Joystick;
        track.Handler = null;
        track.Joystick = null;
        if (track.Ignored)
        {
            return;
        }

        if (handler is not null && IsAlive(handler))
        {
            bool over = IsOver(handler, screen);
            var e = new PointerEvent(pointerId, screen, track.PressPosition, over);
            UiCallbacks.Call(static a => a.Handler.OnPointerUp(a.Event), (Handler: handler, Event: e));
            // Checked again because OnPointerUp may have disabled the control. The click needs the
            // release to be over the same handler, as found before that call.
            if (over && IsAlive(handler) && handler is not Selectable { Interactable: false })
            {
                UiCallbacks.Call(static a => a.Handler.OnPointerClick(a.Event), (Handler: handler, Event: e));
            }
        }
        else if (stick is { IsActiveAndEnabled: true })
        {
            UiCallbacks.Call(static a => a.Stick.PointerUp(a.Screen), (Stick: stick, Screen: screen));
        }
    }

    /// <summary>Ends the presses that <paramref name="handler"/> holds: the rest of each touch reaches nothing.</summary>
    public void Release(IPointerHandler handler)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (ReferenceEquals(_tracks[i].Handler, handler))
            {
                // IsDown stays true, so later moves find no receiver and the final up only closes
                // the track, without an up or click call.
                _tracks[i].Handler = null;
            }
        }
    }

    private bool IsOver(IPointerHandler handler, Vector2 screen)
    {
        Graphic? hit = _ui.Raycast(screen);
        // Compares handlers, not graphics, so sliding between two graphics that lead to the same
        // handler still counts as over it. A graphic of another handler on top makes this false.
        return hit is not null && ReferenceEquals(UiSystem.HandlerFor(hit), handler);
    }

    /// <summary>
    /// A handler that is not a Component has no active state and counts as alive.
    /// </summary>
    private static bool IsAlive(IPointerHandler handler) => handler is not Component c || c.IsActiveAndEnabled;

    private bool AnotherIsDown(int pointerId)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            // Ignored pointers do not block others: if pointer 0 lifts while ignored pointer 1 is
            // still held, a new press by pointer 2 is accepted.
            if (_tracks[i].Id != pointerId && _tracks[i].IsDown && !_tracks[i].Ignored)
            {
                return true;
            }
        }

        return false;
    }

    private Track? Find(int pointerId)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i].Id == pointerId)
            {
                return _tracks[i];
            }
        }

        return null;
    }

    private Track FindOrAdd(int pointerId)
    {
        Track? track = Find(pointerId);
        if (track is null)
        {
            track = new Track { Id = pointerId };
            _tracks.Add(track);
        }

        return track;
    }

    private sealed class Track
    {
        public int Id { get; init; }

        public bool IsDown { get; set; }

        public bool Ignored { get; set; }

        public Vector2 Position { get; set; }

        public Vector2 PressPosition { get; set; }

        public IPointerHandler? Handler { get; set; }

        public OnScreenJoystick? Joystick { get; set; }
    }
}
