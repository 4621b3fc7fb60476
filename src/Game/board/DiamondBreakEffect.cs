using Engine;
using Engine.Rendering;
using RgbaColor = Engine.Rendering.Color;

namespace Game.Boards;

/// <summary>
/// The burst of a cleared piece. The particles are one white shard sprite; the colour index picks
/// their tint from <see cref="_colorParticles"/>, one entry per piece colour.
/// </summary>
public sealed class DiamondBreakEffect : Component
{
    /// <summary>The particle burst.</summary>
    public ParticleBurst _particle = null!;

    /// <summary>Particle tint per colour index.</summary>
    public RgbaColor[] _colorParticles = [];

    private int _color;

    /// <summary>The colour index of the piece that broke.</summary>
    public int Color
    {
        get => _color;
        set
        {
            _color = value;
            if ((uint)value < (uint)_colorParticles.Length)
            {
                _particle.Color = _colorParticles[value];
            }
            else
            {
                World.Log.Error($"Break effect has no colour {value}");
            }
        }
    }

    /// <summary>Destroys the effect's object after some seconds.</summary>
    public void DestroyAfter(float seconds) =>
        World.Tweens.DelayedCall(seconds, () => World.Destroy(GameObject)).SetTarget(GameObject);
}
