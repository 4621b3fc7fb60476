using Engine;
using Engine.Rendering;

namespace Game.Content;

/// <summary>Throws a sparkle burst now and then.</summary>
public sealed class ShowcaseEmitter : Component
{
    private float _next = 1.5f;

    /// <inheritdoc/>
    protected override void Update()
    {
        _next -= World.Time.DeltaTime;
        if (_next <= 0f)
        {
            _next = 1.5f;
            GetComponent<ParticleBurst>()?.Emit();
        }
    }
}
