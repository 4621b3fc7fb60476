using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of the engine's textures, keyed by <see cref="EngineTexture.Id"/>: uploaded the first time a texture
/// is drawn, updated when its <see cref="EngineTexture.Version"/> changes, and unloaded once the engine texture has been
/// collected (checked every few hundred frames) or when the cache is disposed.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int SweepInterval = 600;

    private readonly Dictionary<int, GpuTexture> _textures = [];
    private readonly List<int> _dead = [];
    private readonly List<GpuTexture> _drawnThisFrame = [];
    private List<GpuTexture> _uploadedThisFrame = [];
    private List<GpuTexture> _uploadedLastFrame = [];
    private readonly Dictionary<(int Id, int Version, int X0, int X1, int Y0, int Y1), (bool Found, VerticalGradient Gradient)> _gradients = [];
    private readonly Dictionary<int, (int Version, float Reach)> _reaches = [];
    private int _framesSinceSweep;

    /// <summary>Number of textures on the GPU.</summary>
    public int Count => _textures.Count;

    /// <summary>How many times a texture was uploaded, first or again, since the cache was made.</summary>
    public int Uploads { get; private set; }

    /// <summary>
    /// The bytes of main-memory pixels dropped so far: a texture that need not keep them
    /// (<see cref="EngineTexture.KeepPixels"/> false) gives them up at the end of the frame after its upload, once
    /// that frame's draws have read what they need of them (<see cref="TryGetGradient"/>), unless it was drawn in parts.
    /// </summary>
    public long DroppedBytes { get; private set; }

    /// <summary>The bytes of pixels the textures on the GPU take, their mipmap levels included (for figures).</summary>
    public long GpuBytes
    {
        get
        {
            long bytes = 0;
            foreach (var gpu in _textures.Values)
            {
                var level = (long)gpu.Texture.Width * gpu.Texture.Height * 4;
                bytes += gpu.Mipmapped ? level * 4 / 3 : level;
            }

            return bytes;
        }
    }

    /// <summary>The GPU texture of an engine texture, uploading or updating it as needed.</summary>
    /// <param name="texture">The engine texture.</param>
    /// <returns>The raylib texture.</returns>
    public Texture2D Get(EngineTexture texture) => Entry(texture).Texture;

    /// <summary>
    /// The GPU texture of an engine texture, as <see cref="Get(EngineTexture)"/>, noting the scale it is drawn at this
    /// frame: a smooth texture drawn no smaller than its pixels all frame is sampled bilinearly from its largest level
    /// from the next frame on (the same picture, as magnification never reads the smaller levels, but cheaper to
    /// sample), and trilinearly again once it is drawn smaller.
    /// </summary>
    /// <param name="texture">The engine texture.</param>
    /// <param name="minified">Whether this draw shows the texture smaller than its pixels.</param>
    /// <param name="opaque">Whether every pixel of the texture is fully opaque.</param>
    /// <returns>The raylib texture.</returns>
    public Texture2D Get(EngineTexture texture, bool minified, out bool opaque)
    {
        var gpu = Entry(texture);
        if (gpu.Mipmapped)
        {
            if (!gpu.DrawnThisFrame)
            {
                gpu.DrawnThisFrame = true;
                _drawnThisFrame.Add(gpu);
            }

            gpu.MinifiedThisFrame |= minified;
        }

        opaque = gpu.Opaque;
        return gpu.Texture;
    }

    /// <summary>
    /// A number that changes whenever what a draw of the texture shows may change: its pixels (a new
    /// <see cref="EngineTexture.Version"/>) or the filter it is sampled with.
    /// </summary>
    /// <param name="texture">The engine texture.</param>
    /// <returns>The stamp.</returns>
    public int Stamp(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var filterChanges = _textures.TryGetValue(texture.Id, out var gpu) ? gpu.FilterChanges : 0;
        return unchecked(texture.Version + (filterChanges * 1_000_003));
    }

    /// <summary>
    /// Whether the part of a texture that a draw samples is a straight vertical gradient (every row one colour, the
    /// rows in a straight line from the first to the last, a single colour included): it then looks the same drawn as
    /// a quad shaded from corner to corner, which the rasteriser fills without sampling a texture. The answer for each
    /// part is kept.
    /// </summary>
    /// <param name="texture">The engine texture.</param>
    /// <param name="uvMin">The smallest texture coordinates drawn.</param>
    /// <param name="uvMax">The largest texture coordinates drawn.</param>
    /// <param name="gradient">The gradient, when it is one.</param>
    /// <returns>Whether it is one.</returns>
    public bool TryGetGradient(EngineTexture texture, Vector2 uvMin, Vector2 uvMax, out VerticalGradient gradient)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var gpu = Entry(texture);

        // The texels a bilinear sample of the span reads: half a texel beyond it on every side.
        var w = texture.Width;
        var h = texture.Height;
        var x0 = Math.Clamp((int)MathF.Floor((uvMin.X * w) - 0.5f), 0, w - 1);
        var x1 = Math.Clamp((int)MathF.Ceiling((uvMax.X * w) + 0.5f), x0 + 1, w);
        var y0 = Math.Clamp((int)MathF.Floor((uvMin.Y * h) - 0.5f), 0, h - 1);
        var y1 = Math.Clamp((int)MathF.Ceiling((uvMax.Y * h) + 0.5f), y0 + 1, h);
        var key = (texture.Id, texture.Version, x0, x1, y0, y1);

        // A texture drawn in parts (a sliced frame, a bar filling up) may be asked about other parts later: it keeps
        // its pixels to answer.
        gpu.DrawnInParts |= x0 > 0 || y0 > 0 || x1 < w || y1 < h;
        if (!_gradients.TryGetValue(key, out var found))
        {

            var ok = VerticalGradient.TryFind(texture.Pixels, w, h, new Engine.Rendering.RectInt(x0, y0, x1 - x0, y1 - y0), out var g);
            found = (ok, g);
            _gradients[key] = found;
        }

        gradient = found.Gradient;
        return found.Found;
    }

    /// <summary>
    /// Called once a frame: fits the filters to the scales drawn at, drops the main-memory pixels of textures uploaded
    /// the frame before (where they allow it), and now and then unloads the copies of textures nobody holds any more.
    /// </summary>
    public void EndFrame()
    {
        foreach (var gpu in _drawnThisFrame)
        {
            gpu.FitFilter();
        }

        _drawnThisFrame.Clear();
        foreach (var gpu in _uploadedLastFrame)
        {
            if (!gpu.DrawnInParts && gpu.Source.TryGetTarget(out var source))
            {
                DroppedBytes += source.DropPixels();
            }
        }

        _uploadedLastFrame.Clear();
        (_uploadedLastFrame, _uploadedThisFrame) = (_uploadedThisFrame, _uploadedLastFrame);
        if (++_framesSinceSweep < SweepInterval)
        {
            return;
        }

        _framesSinceSweep = 0;
        foreach (var (id, gpu) in _textures)
        {
            if (!gpu.Source.TryGetTarget(out _))
            {
                _dead.Add(id);
            }
        }

        if (_dead.Count > 0)
        {
            _gradients.Clear();
        }

        foreach (var id in _dead)
        {
            _textures[id].Dispose();
            _textures.Remove(id);
        }

        _dead.Clear();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _drawnThisFrame.Clear();
        _uploadedThisFrame.Clear();
        _uploadedLastFrame.Clear();
        _gradients.Clear();
        foreach (var gpu in _textures.Values)
        {
            gpu.Dispose();
        }

        _textures.Clear();
    }

    /// <summary>
    /// How far from its centre the texture has pixels that show, in units of its size (<see cref="TextureReach.Of"/>),
    /// found once for each version while its pixels are in main memory; every corner (about 0.71) after they were
    /// dropped unasked.
    /// </summary>
    /// <param name="texture">The texture.</param>
    /// <returns>The reach.</returns>
    public float Reach(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (_reaches.TryGetValue(texture.Id, out var known) && known.Version == texture.Version)
        {
            return known.Reach;
        }

        if (texture.PixelsDropped)
        {
            return MathF.Sqrt(0.5f);
        }

        var reach = TextureReach.Of(texture.Pixels, texture.Width, texture.Height);
        _reaches[texture.Id] = (texture.Version, reach);
        return reach;
    }

    private GpuTexture Entry(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (_textures.TryGetValue(texture.Id, out var gpu))
        {
            if (gpu.Version != texture.Version)
            {
                gpu.Update(texture);
                Uploads++;
            }

            return gpu;
        }

        gpu = GpuTexture.Upload(texture);
        _textures[texture.Id] = gpu;
        _uploadedThisFrame.Add(gpu);
        Uploads++;
        return gpu;
    }

    /// <summary>Owner of one GPU texture.</summary>
    private sealed class GpuTexture : IDisposable
    {
        private GpuTexture(Texture2D texture, EngineTexture source)
        {
            Texture = texture;
            Source = new WeakReference<EngineTexture>(source);
            Version = source.Version;
            Opaque = IsOpaque(source.Pixels);
            Trilinear = Mipmapped;
        }

        public Texture2D Texture { get; private set; }


        public bool Opaque { get; private set; }

        public bool Mipmapped => Texture.Mipmaps > 1;

        public bool DrawnThisFrame { get; set; }

        public bool MinifiedThisFrame { get; set; }

        /// <summary>Whether a gradient probe asked about less than the whole texture (<see cref="TryGetGradient"/>).</summary>
        public bool DrawnInParts { get; set; }

        private bool Trilinear { get; set; }

        public WeakReference<EngineTexture> Source { get; }

        public int Version { get; private set; }

        public int FilterChanges { get; private set; }

        public static unsafe GpuTexture Upload(EngineTexture source) => new(Load(source), source);

        public void Update(EngineTexture source)
        {
            if (Texture.Mipmaps > 1 || !source.Smooth)
            {
                // A mipmapped texture is built again whole (textures that change are few and small).
                RL.UnloadTexture(Texture);
                Texture = Load(source);
            }
            else
            {
                RL.UpdateTexture(Texture, source.Pixels);
            }

            Version = source.Version;
            Opaque = IsOpaque(source.Pixels);
            if (Trilinear != Mipmapped)
            {
                FilterChanges++;
            }

            Trilinear = Mipmapped;
        }

        public void FitFilter()
        {
            var trilinear = MinifiedThisFrame;
            DrawnThisFrame = false;
            MinifiedThisFrame = false;
            if (trilinear != Trilinear)
            {
                FilterChanges++;
                Trilinear = trilinear;
                RL.SetTextureFilter(Texture, trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            }
        }

        private static bool IsOpaque(byte[] rgba)
        {
            for (var i = 3; i < rgba.Length; i += 4)
            {
                if (rgba[i] != 255)
                {
                    return false;
                }
            }

            return true;
        }

        private static unsafe Texture2D Load(EngineTexture source)
        {
            Texture2D texture;
            if (source.Smooth)
            {
                // Mipmaps built on the CPU, then uploaded with the image: smooth when drawn smaller than its pixels. The
                // chain lives in native memory for the upload alone: as managed arrays, one per texture, the chains
                // (a third more than all the art) would grow the collected heap by megabytes kept long after.
                var bytes = MipChain.TotalBytes(source.Width, source.Height, 4);
                var pixels = (byte*)NativeMemory.Alloc((nuint)bytes);
                try
                {
                    MipChain.Build(source.Pixels, source.Width, source.Height, 4, new Span<byte>(pixels, bytes));
                    texture = RL.LoadTextureFromImage(new Image
                    {
                        Data = pixels,
                        Width = source.Width,
                        Height = source.Height,
                        Mipmaps = MipChain.LevelCount(source.Width, source.Height),
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    });
                }
                finally
                {
                    NativeMemory.Free(pixels);
                }

                RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            }
            else
            {
                fixed (byte* pixels = source.Pixels)
                {
                    texture = RL.LoadTextureFromImage(new Image
                    {
                        Data = pixels,
                        Width = source.Width,
                        Height = source.Height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    });
                }

                RL.SetTextureFilter(texture, TextureFilter.Point);
            }

            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }

        public void Dispose()
        {
            if (Texture.Id != 0)
            {
                RL.UnloadTexture(Texture);
                Texture = default;
            }
        }
    }
}
