/*
 * Defines the handler interfaces through which UIEvents passes pointer input to a target's
 * components, reusing one PointerEventData, so a handler must copy what it keeps.
 */
using System.Numerics;

namespace Slimeward.Engine.UI;

public sealed class PointerEventData
{
    public int PointerId;
    public Vector2 Position;
    public GameObject? PressTarget;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>
/// Follows OnPointerUp, and only when the release still resolves to the pressed object.
/// </summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IDragHandler
{
    /// <summary>
    /// Sent at touch down, before any movement, so a plain tap gets it too.
    /// </summary>
    void OnBeginDrag(PointerEventData e);
    void OnDrag(PointerEventData e, Vector2 delta);
    void OnEndDrag(PointerEventData e);
}

/// <summary>The mouse wheel over an element: <paramref name="notches"/> positive away from the player (up).</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e, float notches); }
