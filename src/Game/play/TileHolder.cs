using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Play;

/// <summary>One slot of the tray. It holds at most one shape and glides it back into place.</summary>
public sealed class TileHolder : Component
{
    /// <summary>The scale of a shape resting in the holder.</summary>
    public float _shapeScale = 0.5f;

    private Shape? _shape;

    /// <summary>The shape in the holder, or null. Setting a shape makes it a child of the holder where it stands.</summary>
    public Shape? Shape
    {
        get => _shape;
        set
        {
            if (value is not null)
            {
                value.Transform.SetParent(Transform, true);
            }

            _shape = value;
        }
    }

    /// <summary>
    /// Shrinks or grows the held shape to the holder's scale, brings its pieces back to full size and
    /// glides its centre of gravity onto the holder, in about 0.05 s.
    /// </summary>
    public void ReturnShapeWithAnim()
    {
        if (_shape is not null)
        {
            // Two glides may run at once when a shape comes back during its glide.
            RunRoutine(Glide(_shape, _shape.DealNumber));
        }
    }

    // One glide of a shape into its holder.
    private IEnumerator Glide(Shape shape, int deal)
    {
        var s0 = shape.Transform.LocalScale;
        var p0 = shape.PieceScale;
        var c0 = shape.CenterPoint;
        var targetScale = new Vector3(_shapeScale);
        var t = 0f;
        while (true)
        {
            t = Math.Min(1f, t + (20f * World.Time.DeltaTime));

            // A shape that has landed is gone from the tray, even while its object waits to be dealt again.
            if (!shape.IsAlive() || shape.Landed || shape.DealNumber != deal)
            {
                yield break;
            }

            var home = Transform.Position;
            shape.Transform.LocalScale = Vector3.Lerp(s0, targetScale, t);
            shape.CenterPoint = Vector2.Lerp(c0, new Vector2(home.X, home.Y), t);
            shape.PieceScale = p0 + ((1f - p0) * t);
            if (t >= 1f)
            {
                yield break;
            }

            yield return null;
        }
    }
}
