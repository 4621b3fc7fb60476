namespace Engine.UI;

/// <summary>
/// Clips what its object and every widget below it draw to the object's rectangle, as it lies on screen (its
/// axis-aligned bounds): a ticker's text sliding in and out of its strip shows only inside the strip. Masks nest:
/// a widget below two masks shows only where both rectangles overlap.
/// </summary>
public sealed class RectMask : Component
{
}
