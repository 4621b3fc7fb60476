/*
 * Wraps an ordered sprite list, fixed at construction, for reading by index or foreach.
 */
using System.Collections;
using Engine.Rendering;

namespace Game.Boards;

/// <summary>A data asset holding an ordered list of sprites.</summary>
public class SpritesGroup : IEnumerable<Sprite>
{
    private readonly List<Sprite> _sprites;

    public SpritesGroup(IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        // Copied, so later changes to the caller's collection don't reach the group.
        _sprites = [.. sprites];
    }

    public int Count => _sprites.Count;

    public Sprite this[int index] => _sprites[index];

    /// <summary>
    /// A struct enumerator: foreach on the group itself avoids boxing.
    /// </summary>
    public List<Sprite>.Enumerator GetEnumerator() => _sprites.GetEnumerator();

    IEnumerator<Sprite> IEnumerable<Sprite>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
