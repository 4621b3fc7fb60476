using System.Numerics;
using Engine;
using Engine.Routines;

namespace Game;

/// <summary>One slot of the tray. It holds at most one shape and glides it back into place.</summary>
public sealed class TileHolder : Component
{
    /// <summary>The scale of a shape resting in the holder.</summary>
    public float _shapeScale = 0.5f;

    private Shape? _shape;

    // Glides that have ended, for the next returns; two may run at once when a shape comes back during its glide.
    private readonly Stack<ReturnGlide> _glides = new();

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
            var glide = _glides.TryPop(out var spare) ? spare : new ReturnGlide(this);
            glide.Begin(_shape);
            RunRoutine(glide);
        }
    }

    // One glide of a shape into its holder; the holder takes it back when it has ended.
    private sealed class ReturnGlide(TileHolder holder) : RoutineBody
    {
        private Shape? _shape;
        private Vector3 _s0;
        private float _p0;
        private Vector2 _c0;
        private Vector3 _targetScale;
        private float _t;
        private int _deal;
        private bool _started;

        public void Begin(Shape shape)
        {
            _shape = shape;
            _deal = shape.DealNumber;
            _started = false;
            Current = null;
        }

        public override bool MoveNext()
        {
            var shape = _shape!;
            if (!_started)
            {
                _started = true;
                _s0 = shape.Transform.LocalScale;
                _p0 = shape.PieceScale;
                _c0 = shape.CenterPoint;
                _targetScale = new Vector3(holder._shapeScale);
                _t = 0f;
            }

            _t = Math.Min(1f, _t + (20f * holder.World.Time.DeltaTime));
            // A shape that has landed is gone from the tray, even while its object waits to be dealt again.
            if (shape.IsAlive() && !shape.Landed && shape.DealNumber == _deal)
            {
                var home = holder.Transform.Position;
                shape.Transform.LocalScale = Vector3.Lerp(_s0, _targetScale, _t);
                shape.CenterPoint = Vector2.Lerp(_c0, new Vector2(home.X, home.Y), _t);
                shape.PieceScale = _p0 + ((1f - _p0) * _t);
                if (_t < 1f)
                {
                    return true;
                }
            }

            _shape = null;
            holder._glides.Push(this);
            return false;
        }
    }
}
