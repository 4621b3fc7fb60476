namespace Engine.Rendering;

/// <summary>
/// An image in main memory, RGBA with 8-bit channels, row 0 at the top. Back ends upload it
/// to the GPU the first time it is drawn and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    private static int s_nextId;
    private byte[] _pixels;

    /// <summary>Creates a transparent texture of the given size.</summary>
    /// <param name="width">Width in pixels, at least 1.</param>
    /// <param name="height">Height in pixels, at least 1.</param>
    /// <param name="name">A name for logs and debugging.</param>
    public Texture2D(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>A process-unique identity that back ends key their GPU copies by.</summary>
    public int Id { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The name given at creation.</summary>
    public string Name { get; }

    /// <summary>RGBA bytes, row by row from the top; empty once <see cref="DropPixels"/> dropped them.</summary>
    public byte[] Pixels => _pixels;

    /// <summary>
    /// Whether <see cref="Pixels"/> stay in main memory once a back end holds a copy on the GPU (the default), or may
    /// be dropped then (<see cref="DropPixels"/>). Pictures that never change after they are made say false: the GPU
    /// copy is then their only one, and they do not take their size twice.
    /// </summary>
    public bool KeepPixels { get; set; } = true;

    /// <summary>Whether the pixels were dropped: <see cref="Pixels"/> is empty, and the texture can no longer change.</summary>
    public bool PixelsDropped => _pixels.Length == 0;

    /// <summary>Raised by <see cref="MarkChanged"/>; back ends re-upload when it differs from their copy.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the texture is sampled with bilinear filtering (true) or nearest (false).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Sets one pixel.</summary>
    /// <param name="x">Column from the left.</param>
    /// <param name="y">Row from the top.</param>
    /// <param name="color">The colour to store.</param>
    public void SetPixel(int x, int y, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var i = ((y * Width) + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>Reads one pixel.</summary>
    /// <param name="x">Column from the left.</param>
    /// <param name="y">Row from the top.</param>
    /// <returns>The stored colour.</returns>
    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Tells back ends that <see cref="Pixels"/> changed.</summary>
    /// <exception cref="InvalidOperationException">The pixels were dropped.</exception>
    public void MarkChanged()
    {
        if (PixelsDropped)
        {
            throw new InvalidOperationException($"The pixels of texture '{Name}' were dropped after upload; it cannot change.");
        }

        Version++;
    }

    /// <summary>
    /// Drops <see cref="Pixels"/> unless <see cref="KeepPixels"/>: called by a back end once its GPU copy is up and it
    /// has read what it needs of them.
    /// </summary>
    /// <returns>The bytes dropped; 0 when the texture keeps them or has none left.</returns>
    public int DropPixels()
    {
        if (KeepPixels || PixelsDropped)
        {
            return 0;
        }

        var bytes = _pixels.Length;
        _pixels = [];
        return bytes;
    }
}
