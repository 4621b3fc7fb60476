namespace Game.Bases;

/// <summary>
/// Something set up once by <see cref="Init"/>; the camera sizer's own spelling of
/// <see cref="IInitializable"/>, with the same two members.
/// </summary>
public interface IInilizable
{
    /// <summary>True once <see cref="Init"/> has run.</summary>
    bool Initialized { get; }

    /// <summary>Sets the object up.</summary>
    void Init();
}
