namespace Engine.Raylib;

/// <summary>What the worker thread hands back: the faces (atlases not yet uploaded) and the two styles' glyph tables.</summary>
internal sealed record Prepared(List<FontFace> Faces, FontStyle? Regular, FontStyle? Bold, string Description);
