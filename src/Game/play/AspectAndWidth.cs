namespace Game.Play;

/// <summary>One row of the camera sizer's table: at this screen aspect (height / width), show this many world units across.</summary>
public readonly record struct AspectAndWidth(float aspect, float width);
