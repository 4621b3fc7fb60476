namespace Game.Bases;

/// <summary>Something that is set up once from data by <see cref="Init(T)"/>.</summary>
/// <typeparam name="T">The data type.</typeparam>
public interface IInitializable<in T>
{
    /// <summary>True once <see cref="Init(T)"/> has run.</summary>
    bool Initialized { get; }

    /// <summary>Sets the object up from data.</summary>
    /// <param name="data">The data.</param>
    void Init(T data);
}
