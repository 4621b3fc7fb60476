using System.Numerics;

namespace Game.Assets.Drawing;

/// <summary>Corner lists for polygons that several images share.</summary>
internal static class ShapePoints
{
    /// <summary>
    /// A star with <paramref name="points"/> tips; <paramref name="rotation"/> 0 puts the first tip straight up.
    /// </summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner, int points, float rotation = 0f)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var angle = rotation - (MathF.PI / 2f) + (i * MathF.PI / points);
            var r = (i & 1) == 0 ? outer : inner;
            result[i] = new Vector2(cx + (MathF.Cos(angle) * r), cy + (MathF.Sin(angle) * r));
        }

        return result;
    }
}
