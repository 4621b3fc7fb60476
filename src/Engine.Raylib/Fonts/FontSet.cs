using System.Diagnostics;
using System.Text;
using Engine.Platform;
using Engine.Shaping;

namespace Engine.Raylib;

/// <summary>
/// The game's fonts: a regular and a bold fallback chain (DejaVu Sans, DejaVu Sans Bold, then a CJK fallback for
/// 【】). Each codepoint the game needs is given to the first font of a chain that has a glyph for it (read from the
/// font's own character map), and each font file is loaded once with the codepoints given to it.
/// </summary>
public sealed class FontSet : IDisposable
{
    private readonly List<FontFace> _faces = [];
    private FontStyle? _regular;
    private FontStyle _bold;
    private Later? _regularLater;
    private Task<Prepared>? _prepared;
    private bool _completed;
    private ILog? _log;
    private Stopwatch? _clock;
    private int _ownerThread;

    private FontSet(FontStyle? regular, FontStyle bold)
    {
        _regular = regular;
        _bold = bold;
        Measurer = new BoldMeasurer(this);
    }

    /// <summary>
    /// The regular style (completes the loading first). A face that only the regular style draws from is rasterised
    /// here, the first time, on the window's thread: texts are bold unless they ask otherwise, so most runs never need it.
    /// </summary>
    public FontStyle Regular
    {
        get
        {
            Complete();
            return _regular ??= RasteriseRegular();
        }
    }

    /// <summary>The bold style (completes the loading first).</summary>
    public FontStyle Bold
    {
        get
        {
            Complete();
            return _bold;
        }
    }

    /// <summary>
    /// Text metrics of the bold face, usable at once and from any thread: it waits for the rasterising (not for
    /// the textures) the first time.
    /// </summary>
    public ITextMeasurer Measurer { get; }

    /// <summary>Pixel height the glyphs were rasterised at.</summary>
    public int PixelSize { get; private set; }

    /// <summary>The font files in use, with the number of glyphs loaded from each; for the log.</summary>
    public string Description { get; private set; } = "";

    /// <summary>
    /// The codepoints the game draws: ASCII, Latin-1 and Latin Extended-A, Cyrillic, Arabic and its presentation
    /// forms, general punctuation, currency signs, the brackets 【】, a few symbols, ≈ and the four characters of the
    /// reward pop-up's ad-value caption.
    /// </summary>
    /// <returns>The codepoints, ascending.</returns>
    public static int[] NeededCodepoints()
    {
        var set = new SortedSet<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
            {
                set.Add(c);
            }
        }

        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x400, 0x4FF);
        Range(0x600, 0x6FF);
        Range(0xFB50, 0xFDFF);
        Range(0xFE70, 0xFEFF);
        Range(0x2000, 0x206F);
        Range(0x20A0, 0x20CF);
        Range(0x2190, 0x2193);
        foreach (var c in (int[])[0x3010, 0x3011, 0x2116, 0x2122, 0x2212, 0x221E, 0x2605, 0x2606, 0x2665, 0x266A, 0x266B,
                     0x2713, 0x2714, 0x2715, 0x2716, 0x2764, 0x25B6, 0x25C0, 0x25CF, 0x25CB, 0xFFFD,
                     0x2248, 0x5E7F, 0x544A, 0x4EF7, 0x503C])
        {
            set.Add(c);
        }

        set.RemoveWhere(FormatCharacters.IsInvisible); // drawn as nothing, so never rasterised
        return [.. set];
    }

    /// <summary>Finds the candidate font files: DejaVu Sans, DejaVu Sans Bold and Droid Sans Fallback.</summary>
    /// <param name="assetsFolder">A packaged assets folder whose <c>fonts/</c> is searched first; may be null.</param>
    /// <returns>For each style, the files found, best first (a packaged copy, then the system's).</returns>
    public static FontFiles Locate(string? assetsFolder)
    {
        List<string> Find(string fileName, string pattern, string mustContain, params string[] usual)
        {
            var found = new List<string>();
            if (assetsFolder is not null)
            {
                var packaged = Path.Combine(assetsFolder, "fonts", fileName);
                if (File.Exists(packaged))
                {
                    found.Add(packaged);
                }
            }

            var packagedOnly = found.Count;
            found.AddRange(usual.Where(File.Exists));
            if (found.Count == packagedOnly)
            {
                // Nothing in the usual places (a packaged copy may be damaged): ask fontconfig, a process of its own.
                var matched = FcMatch(pattern);
                if (matched is not null && matched.Contains(mustContain, StringComparison.OrdinalIgnoreCase) && File.Exists(matched) && !found.Contains(matched))
                {
                    found.Add(matched);
                }
            }

            return found;
        }

        return new FontFiles(
            Find("DejaVuSans.ttf", "DejaVu Sans", "DejaVuSans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf"),
            Find("DejaVuSans-Bold.ttf", "DejaVu Sans:bold", "DejaVuSans-Bold", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
            Find("DroidSansFallbackFull.ttf", "Droid Sans Fallback", "DroidSansFallback", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf", "/usr/share/fonts/google-droid/DroidSansFallbackFull.ttf"));
    }

    /// <summary>Loads the fonts at once; needs an open window (glyph atlases are textures).</summary>
    /// <param name="regular">DejaVu Sans or another regular face; null when none was found.</param>
    /// <param name="bold">The bold face; null falls back to the regular one.</param>
    /// <param name="fallback">The face for what the others lack (【】); may be null.</param>
    /// <param name="pixelSize">Rasterisation height; drawn scaled with trilinear filtering.</param>
    /// <param name="log">Logger.</param>
    /// <returns>The font set.</returns>
    public static FontSet Load(string? regular, string? bold, string? fallback, int pixelSize, ILog log)
    {
        var set = StartLoading(FontFiles.Of(regular, bold, fallback), pixelSize, log);
        set.Complete();
        return set;
    }

    /// <summary>
    /// Starts loading the fonts: reading the files, choosing each codepoint's font and rasterising the glyphs into
    /// atlas images happen on worker threads (no window needed); <see cref="Complete"/>, on the thread that owns the
    /// window, turns them into textures. Using <see cref="Regular"/>, <see cref="Bold"/> or a measurer completes the
    /// loading first.
    /// </summary>
    /// <param name="files">The candidate files of each style (<see cref="Locate"/>); the first sound one of each is used.</param>
    /// <param name="pixelSize">Rasterisation height; drawn scaled with trilinear filtering.</param>
    /// <param name="log">Logger.</param>
    /// <returns>The font set, still loading.</returns>
    public static FontSet StartLoading(FontFiles files, int pixelSize, ILog log)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(log);
        var set = new FontSet(null, null!) { PixelSize = pixelSize };
        set._log = log;
        set._ownerThread = Environment.CurrentManagedThreadId;
        set._clock = Stopwatch.StartNew();
        set._prepared = Task.Run(() => Prepare(files, pixelSize, log));
        return set;
    }

    /// <summary>Waits for the rasterising and readies the atlases (each is uploaded when first drawn from); on the window's thread. Does nothing the second time.</summary>
    /// <exception cref="InvalidOperationException">Called from another thread than the one that started the loading.</exception>
    public void Complete()
    {
        if (_completed || _prepared is null)
        {
            return;
        }

        if (Environment.CurrentManagedThreadId != _ownerThread)
        {
            throw new InvalidOperationException("Fonts are completed on the thread that owns the window.");
        }

        var prepared = _prepared.GetAwaiter().GetResult();
        _completed = true;
        foreach (var face in prepared.Faces)
        {
            face.AllowUpload(); // uploaded when first drawn from
            _faces.Add(face);
        }

        if ((prepared.Regular is not null || prepared.RegularLater is not null) && prepared.Bold is { } bold)
        {
            _regular = prepared.Regular;
            _regularLater = prepared.RegularLater;
            _bold = bold;
            Description = prepared.Description;
        }
        else
        {
            _log?.Warn("No TrueType font found (DejaVu Sans); texts use raylib's built-in font (ASCII only).");
            var fallbackFace = FontFace.Default();
            _faces.Add(fallbackFace);
            var none = new Dictionary<string, FontFace>(StringComparer.Ordinal);
            _regular = FontStyle.Build([], none, fallbackFace, 0.8f, PixelSize);
            _bold = _regular;
            Description = "raylib default font";
        }

        _log?.Info($"Fonts: {Description}, ready {_clock?.ElapsedMilliseconds ?? 0} ms after loading started.");
    }

    // The regular style's own files rasterised now (the first regular text is being drawn), on the window's thread.
    // A file that cannot be read again leaves the regular texts drawn in the bold style.
    private FontStyle RasteriseRegular()
    {
        if (_regularLater is not { } later)
        {
            return _bold;
        }

        _regularLater = null;
        var clock = Stopwatch.StartNew();
        var needed = NeededCodepoints();
        var byPath = later.Faces;
        foreach (var (path, codepoints) in later.Files)
        {
            RasterFace? raster = null;
            try
            {
                var info = TrueTypeInfo.Load(path);
                info.CheckGlyphs(needed);
                raster = RasterFace.Rasterise(path, info, codepoints, PixelSize);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
            {
                _log?.Warn($"Font '{path}' unusable now: {e.Message}");
            }

            if (raster is null)
            {
                _log?.Warn($"Font '{path}' could not be rasterised again; regular texts are drawn bold.");
                return _bold;
            }

            var face = FontFace.FromRaster(raster, PixelSize);
            face.AllowUpload();
            _faces.Add(face);
            byPath[path] = face;
        }

        var style = FontStyle.Build(later.Assigned, byPath, null, later.Baseline, PixelSize);
        _log?.Info($"Fonts: the regular face rasterised when first drawn, in {clock.ElapsedMilliseconds} ms.");
        return style;
    }

    /// <summary>What the rasterising made (waiting for it), without the window: for tests.</summary>
    internal string PreparedDescription => _prepared?.GetAwaiter().GetResult().Description ?? Description;

    /// <summary>The bold style's metrics once rasterised (waiting for it), or null when no font could be loaded.</summary>
    internal FontStyle? BoldMetrics => _completed ? _bold : _prepared?.GetAwaiter().GetResult().Bold;

    private static Prepared Prepare(FontFiles files, int pixelSize, ILog log)
    {
        // The first call into raylib loads its library (and the display's libraries it needs): here, on the worker,
        // that happens while the program goes on reading its command line. raylib's warnings (oversized glyphs)
        // are said by us or harmless.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        var needed = NeededCodepoints();
        var infos = new Dictionary<string, TrueTypeInfo>(StringComparer.Ordinal);
        TrueTypeInfo? Info(string? path)
        {
            if (path is null)
            {
                return null;
            }

            if (infos.TryGetValue(path, out var known))
            {
                return known;
            }

            try
            {
                // Checked whole before raylib sees it: raylib trusts every offset in a font file.
                var info = TrueTypeInfo.Load(path);
                info.CheckGlyphs(needed);
                infos[path] = info;
                return info;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                log.Warn($"Font '{path}' unusable, the next one is tried: {e.Message}");
                return null;
            }
        }

        string? FirstSound(IReadOnlyList<string> candidates) => candidates.FirstOrDefault(p => Info(p) is not null);

        string[] Chain(params string?[] paths)
        {
            var list = new List<string>();
            foreach (var p in paths)
            {
                if (p is not null && Info(p) is not null && !list.Contains(p))
                {
                    list.Add(p);
                }
            }

            return [.. list];
        }

        var regular = FirstSound(files.Regular);
        var bold = FirstSound(files.Bold);
        var fallback = FirstSound(files.Fallback);
        var regularChain = Chain(regular, fallback);
        var boldChain = Chain(bold, regular, fallback);

        // Which codepoints each file must rasterise: the first font of each chain that has the glyph.
        var perFile = new Dictionary<string, SortedSet<int>>(StringComparer.Ordinal);
        var assignRegular = Assign(regularChain, needed, infos, perFile);
        var assignBold = Assign(boldChain, needed, infos, perFile);

        // A file only the regular style draws from waits until a regular text is first drawn (texts are bold by default);
        // the codepoints it then rasterises are the same, so its atlas is the same too.
        var boldFiles = new HashSet<string>(assignBold.Values, StringComparer.Ordinal);
        var later = perFile.Where(kv => !boldFiles.Contains(kv.Key)).Select(kv => (kv.Key, kv.Value.ToArray())).ToArray();
        foreach (var (path, _) in later)
        {
            perFile.Remove(path);
        }

        // Rasterise the files side by side.
        var jobs = perFile.Select(kv => Task.Run(() => RasterFace.Rasterise(kv.Key, infos[kv.Key], [.. kv.Value], pixelSize))).ToArray();
        var faces = new List<RasterFace>();
        for (var i = 0; i < jobs.Length; i++)
        {
            try
            {
                if (jobs[i].GetAwaiter().GetResult() is { } face)
                {
                    faces.Add(face);
                    continue;
                }

                log.Warn($"Font '{perFile.ElementAt(i).Key}' could not be rasterised.");
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException)
            {
                log.Warn($"Font '{perFile.ElementAt(i).Key}' could not be rasterised: {e.Message}");
            }
        }

        var primaryBaseline = regularChain.Length > 0 ? infos[regularChain[0]].BaselineFraction : 0.8f;
        var boldBaseline = boldChain.Length > 0 ? infos[boldChain[0]].BaselineFraction : primaryBaseline;
        var byPath = new Dictionary<string, FontFace>(StringComparer.Ordinal);
        var description = new StringBuilder();
        foreach (var raster in faces)
        {
            byPath[raster.Path] = FontFace.FromRaster(raster, pixelSize);
            description.Append(description.Length > 0 ? ", " : "").Append(Path.GetFileName(raster.Path)).Append(" (").Append(raster.Count).Append(')');
        }

        if (byPath.Count == 0)
        {
            return new Prepared([], null, null, "");
        }

        foreach (var (path, cps) in later)
        {
            description.Append(", ").Append(Path.GetFileName(path)).Append(" (").Append(cps.Length).Append(", when first drawn)");
        }

        // The glyph tables and metrics need no window; only the atlases wait for Complete.
        var regularStyle = later.Length == 0 ? FontStyle.Build(assignRegular, byPath, null, primaryBaseline, pixelSize) : null;
        var regularLater = later.Length == 0 ? null : new Later(later, assignRegular, new Dictionary<string, FontFace>(byPath, StringComparer.Ordinal), primaryBaseline);
        var boldStyle = FontStyle.Build(assignBold, byPath, null, boldBaseline, pixelSize);
        return new Prepared([.. byPath.Values], regularStyle, boldStyle, description.ToString()) { RegularLater = regularLater };
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!_completed && _prepared is not null)
        {
            // Never completed: free what the rasterising made, without touching the GPU.
            foreach (var face in _prepared.GetAwaiter().GetResult().Faces)
            {
                face.Dispose();
            }

            _completed = true;
        }

        foreach (var face in _faces)
        {
            face.Dispose();
        }

        _faces.Clear();
    }

    private static Dictionary<int, string> Assign(string[] chain, int[] needed, Dictionary<string, TrueTypeInfo> infos, Dictionary<string, SortedSet<int>> perFile)
    {
        var assigned = new Dictionary<int, string>();
        foreach (var cp in needed)
        {
            foreach (var path in chain)
            {
                if (infos[path].HasGlyph(cp))
                {
                    assigned[cp] = path;
                    if (!perFile.TryGetValue(path, out var cps))
                    {
                        perFile[path] = cps = [];
                    }

                    cps.Add(cp);
                    break;
                }
            }
        }

        return assigned;
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is null)
            {
                return null;
            }

            var output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>What the worker thread hands back: the faces (atlases not yet uploaded) and the two styles' glyph tables.</summary>
    internal sealed record Prepared(List<FontFace> Faces, FontStyle? Regular, FontStyle? Bold, string Description)
    {
        /// <summary>What the regular style needs rasterised when first drawn, when it has files of its own.</summary>
        public Later? RegularLater { get; init; }
    }

    /// <summary>A style's own files with their codepoints, rasterised when it is first drawn, and what its table is built from.</summary>
    internal sealed record Later((string Path, int[] Codepoints)[] Files, Dictionary<int, string> Assigned, Dictionary<string, FontFace> Faces, float Baseline);
}
