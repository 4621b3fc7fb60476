namespace Game.Bases;

/// <summary>Something that is set up once by <see cref="Init"/>.</summary>
public interface IInitializable
{
    /// <summary>True once <see cref="Init"/> has run.</summary>
    bool Initialized { get; }

    /// <summary>Sets the object up.</summary>
    void Init();
}
