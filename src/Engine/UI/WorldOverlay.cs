namespace Engine.UI;

/// <summary>
/// Marks the place in a canvas where the world's renderers on the "Overlay" layer draw: after the UI
/// before this object and its children, under the UI after it. Without an active one they draw above
/// every canvas.
/// </summary>
public sealed class WorldOverlay : Component
{
}
