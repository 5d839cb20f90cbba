using System.Numerics;

namespace Engine.EventSystems;

public enum InputButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>What the pointer hit: the object, the world point on it and whether it is an interface element.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Vector3 worldPosition;
    public bool isInterface;

    public readonly bool isValid => gameObject is not null;
}

/// <summary>
/// One touch from press to release. Positions are screen pixels with the origin at the
/// bottom-left; <see cref="pointerPressRaycast"/> holds the world point under the press.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public InputButton button;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    /// <summary>The object that received the press (or will receive the click).</summary>
    public GameObject? pointerPress;

    /// <summary>The object under the pointer when it went down, whether or not it handles anything.</summary>
    public GameObject? rawPointerPress;

    /// <summary>The object that receives the drag events.</summary>
    public GameObject? pointerDrag;

    public bool dragging;

    /// <summary>Mouse-wheel movement this frame (y: notches, positive away from the player).</summary>
    public Vector2 scrollDelta;

    /// <summary>Cleared when the press turns into a drag, so releasing does not click.</summary>
    public bool eligibleForClick;

    public int clickCount;
    public float clickTime;

    /// <summary>Set by a handler to stop the event at this object (it is always stopped at the first handler).</summary>
    public bool used;

    public void Use() => used = true;

    /// <summary>The world point under the pointer now, on the board's plane (y = 0).</summary>
    public Vector3 worldPosition => ScreenView.main.ScreenToWorld(position);
}
