using System.Numerics;

using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Input;

public sealed partial class InputState
{
    /// <summary>The touch id the mouse's left button plays as.</summary>
    public const int MouseTouchId = 0;

    // Fingers as the host last wrote them, in id order (a handful: a list walks without allocating);
    // Seen is set once a frame has latched the finger down.
    private readonly List<RawTouch> raw = [];
    private readonly Dictionary<int, Vector2> lastPositions = [];
    private readonly List<Touch> touches = [];
    private readonly List<int> scratch = [];

    /// <summary>This frame's touches, in id order; a touch that ended stays for its Ended frame.</summary>
    public ListView<Touch> Touches => new(touches);

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Where the mouse is, in window pixels (top-left origin), whether or not a button is down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Host side: the mouse moved or its left button changed; it plays touch <see cref="MouseTouchId"/>.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down)
        {
            SetTouch(MouseTouchId, position);
        }
        else if (Raw(MouseTouchId) is { Down: true } t)
        {
            t.Position = position;
            EndTouch(MouseTouchId);
        }
    }

    /// <summary>Host side: finger <paramref name="id"/> is down at <paramref name="position"/> (window pixels).</summary>
    public void SetTouch(int id, Vector2 position)
    {
        var t = Raw(id);
        if (t is null || !t.Down)
        {
            // A finger that went down again before its lift was latched starts over.
            var fresh = new RawTouch(id);
            var at = raw.FindIndex(r => r.Id >= id);
            if (t is not null)
            {
                raw[at] = fresh;
            }
            else
            {
                raw.Insert(at < 0 ? raw.Count : at, fresh);
            }
            t = fresh;
        }
        t.Down = true;
        t.Position = position;
    }

    /// <summary>Host side: finger <paramref name="id"/> was lifted.</summary>
    public void EndTouch(int id)
    {
        if (Raw(id) is { } t)
        {
            t.Down = false;
        }
    }

    private void ReleaseAllTouches()
    {
        foreach (var t in raw)
        {
            t.Down = false;
        }
    }

    private void LatchTouches()
    {
        touches.Clear();
        scratch.Clear();
        foreach (var t in raw)
        {
            var id = t.Id;
            if (lastPositions.TryGetValue(id, out var before))
            {
                var delta = t.Position - before;
                var phase = !t.Down ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                touches.Add(new Touch(id, t.Position, delta, phase));
                if (t.Down)
                {
                    lastPositions[id] = t.Position;
                }
                else
                {
                    lastPositions.Remove(id);
                    scratch.Add(id);
                }
            }
            else if (t.Down || !t.Seen)
            {
                // A quick tap that went down and up between frames begins now and ends next frame.
                touches.Add(new Touch(id, t.Position, Vector2.Zero, TouchPhase.Began));
                lastPositions[id] = t.Position;
                t.Seen = true;
            }
            else
            {
                scratch.Add(id);
            }
        }
        foreach (var id in scratch)
        {
            raw.RemoveAt(raw.FindIndex(r => r.Id == id));
        }
    }

    private RawTouch? Raw(int id)
    {
        foreach (var t in raw)
        {
            if (t.Id == id)
            {
                return t;
            }
        }
        return null;
    }

    private sealed class RawTouch(int id)
    {
        public readonly int Id = id;
        public Vector2 Position;
        public bool Down;
        public bool Seen;
    }
}
