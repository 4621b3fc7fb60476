using System.Collections;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Platform;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Bases;
using Game.Economy;
using Game.Hosting;

namespace Game.Panels;

/// <summary>
/// The cash-out ticker: a one-line strip that keeps announcing that another user has just received
/// money. Every message is made up here: a masked phone number whose country prefix follows the currency
/// unit (or a masked identifier from the packaged "cashout_user.csv"), a fixed amount per currency and a
/// sentence by scene language. A message slides in, crosses in 9 s, slides out, and 4–8 s later the next
/// one follows, for as long as the ticker is active.
/// </summary>
public sealed class PaoMaDengText : Component
{
    /// <summary>The packaged file of user identifiers (first comma-separated field of each line).</summary>
    public const string UserFile = "cashout_user.csv";

    /// <summary>Lines of the file that are read.</summary>
    public const int MaxLines = 500;

    /// <summary>Seconds a message takes to cross the strip.</summary>
    public const float CrossSeconds = 9f;

    public Text? pmdText;
    public string weixinName = "";
    public string paomadeng = "";
    public string ColorF = "<color=#39E911>";
    public string ColorS = "</color>";
    public string[] rewardNums_Rp = ["10000", "10000", "10000", "10000", "10000", "10000"];
    public string[] rewardNums_Aed = ["10", "10", "10", "10", "10", "10"];
    public Vector3 pos;
    public float begin_X = 700f;
    public new string Name = "";
    public List<string> weiXinName = [];

    private static string? _shapedDirham;
    private static string? _arabLead;
    private static string? _arabMiddle;
    private static string? _arabEnd;

    // The coloured amount of the last message and what it was made of: the same for every message of a run,
    // so it is composed once.
    private (string Unit, string Amount, string ColorF, string ColorS, System.Globalization.NumberFormatInfo Numbers, string Marked)? _lastAmount;

    // The strip's tweens and pauses, made once and played again for every message.
    private ValueTween<float>? _grow;
    private ValueTween<float>? _shrink;
    private ValueTween<float>? _cross;
    private readonly Wait[] _gaps = [Wait.Seconds(4), Wait.Seconds(5), Wait.Seconds(6), Wait.Seconds(7), Wait.Seconds(8)];

    /// <summary>Activates the ticker if it is off (the host's entry by name); the text is not used.</summary>
    [HostCallback]
    public void AddMessage(string msg)
    {
        _ = msg;
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Takes a random identifier out of the list, so each is used once per run. Once the list is used up
    /// (or the file gave none) a made-up ten-digit number stands in, masked the same way.
    /// </summary>
    public string GetWeiXinName()
    {
        if (weiXinName.Count == 0)
        {
            var made = new StringBuilder(10);
            for (var i = 0; i < 10; i++)
            {
                made.Append((char)('0' + World.Random.Range(0, 10)));
            }

            Name = made.ToString();
            return Name;
        }

        var index = World.Random.Range(0, weiXinName.Count);
        Name = weiXinName[index];
        weiXinName.Remove(Name);
        return Name;
    }

    /// <summary>Four random digits, each 0–8.</summary>
    public string GetArabNumber()
    {
        Span<char> digits = stackalloc char[4];
        FillDigits(digits);
        return new string(digits);
    }

    /// <summary>The masked user for a currency unit.</summary>
    public string MaskedUser(string unit)
    {
        _shapedDirham ??= ArabicShaper.Fix(MoneyFormat.DirhamSign) ?? MoneyFormat.DirhamSign;
        if (unit is "AED" or MoneyFormat.DirhamSign || unit == _shapedDirham)
        {
            return Phone("+971***");
        }

        string? prefix = unit switch
        {
            "INR" or "₹" => "+91***",
            "Rp" or "RP" => World.Random.Range(0, 10) > 5 ? "+62***" : "08***",
            "₩" => "+82***",
            "$" => "+1****",
            "円" => "+81***",
            "฿" => "+66***",
            "RM" => "+60***",
            "₱" => "+63***",
            "R$" => "+55***",
            _ => null,
        };
        if (prefix is not null)
        {
            return Phone(prefix);
        }

        weixinName = GetWeiXinName();
        return Mask(weixinName);
    }

    /// <summary>"+" + the first two characters + "***" + the three characters that start four before the end.</summary>
    public static string Mask(string n)
    {
        ArgumentNullException.ThrowIfNull(n);
        return n.Length < 4 ? "+" + n + "***" : "+" + n[..Math.Min(2, n.Length)] + "***" + n.Substring(n.Length - 4, 3);
    }

    /// <summary>The message for a scene language.</summary>
    public static string Message(string? language, string m, string unit, string amountMarked) => language switch
    {
        "Indonesian" => "Pengguna【" + m + "】berhasil diterima " + unit + amountMarked,
        "Arab" => (_arabLead ??= Shaped("حصل المستخدم الناجح")) + "【" + m + "】" + (_arabMiddle ??= Shaped("إماراتي بنجاح")) + " " + unit + amountMarked + " " + (_arabEnd ??= Shaped("على")),
        "Japanese" => "ユーザー【" + m + "】\nが " + unit + amountMarked + " を受け取りました ",
        "Korean" => "사용자【" + m + "】\n성공적으로 " + unit + amountMarked + " 을 받았습니다.",
        "Hindi" => "उपयोगकर्ता【" + m + "】\nसफलतापूर्वक " + unit + amountMarked + " प्राप्त किया",
        // On the strip's one line, as the other scene languages: a second line does not fit its height.
        "Portuguese" => "Usuário【" + m + "】recebeu " + unit + amountMarked + " com sucesso",
        "Russia" => "Игрок【" + m + "】получил " + unit + amountMarked,
        "Filipino" => "Ang user【" + m + "】\nay matagumpay na nakatanggap ng " + unit + amountMarked,
        "Chinese" => "用户【" + m + "】\n成功获取 " + unit + amountMarked,
        "Malayan" => "【" + m + "】Ada " + unit + amountMarked,
        "Thai" => "ผู้ใช้【" + m + "】รับ\n" + unit + amountMarked + " . สำเร็จ",
        _ => "User【" + m + "】successfully received " + unit + amountMarked,
    };

    /// <summary>Whether messages run right to left (they enter at the right): "Indonesian" and "English".</summary>
    public static bool RunsLeft(string? language) => language is "Indonesian" or "English";

    /// <summary>Builds the next message.</summary>
    public string NextMessage()
    {
        var m = AdManager.Instance;
        var unit = m?.moneyType ?? OstrelUtility.GetFIl();
        var user = MaskedUser(unit);
        var index = World.Random.Range(0, 5);
        var amounts = unit == "Rp" ? rewardNums_Rp : rewardNums_Aed;
        var amount = index < amounts.Length ? amounts[index] : "";
        return Message(m?.language, user, "", MarkedAmount(unit, amount));
    }

    // The amount in the balance's notation ("10.000" in Indonesian), the unit joined to it as the balance joins
    // it, outside the amount's colour.
    private string MarkedAmount(string unit, string amount)
    {
        var numbers = AdUtility.LanguageNumbers;
        if (_lastAmount is { } last && last.Unit == unit && last.Amount == amount && last.ColorF == ColorF
            && last.ColorS == ColorS && ReferenceEquals(last.Numbers, numbers))
        {
            return last.Marked;
        }

        var shown = MoneyFormat.TryReadMoney(amount, "", out var value) ? AdUtility.AmountText(value) : amount;
        var marked = MoneyFormat.Join(unit, ColorF + shown + ColorS);
        _lastAmount = (unit, amount, ColorF, ColorS, numbers, marked);
        return marked;
    }

    // A phone prefix and four random digits, in one string.
    private string Phone(string prefix)
    {
        Span<char> digits = stackalloc char[4];
        FillDigits(digits);
        return string.Concat(prefix, digits);
    }

    // Random digits, each 0–8.
    private void FillDigits(Span<char> digits)
    {
        for (var i = 0; i < digits.Length; i++)
        {
            digits[i] = (char)('0' + World.Random.Range(0, 9));
        }
    }

    /// <summary>The longest identifier a ticker line shows.</summary>
    public const int MaxNameLength = 64;

    /// <summary>
    /// Reads the identifiers out of the file's first 500 lines (first field longer than six characters, cut to
    /// <see cref="MaxNameLength"/>).
    /// </summary>
    public static void ReadNames(byte[] bytes, List<string> into)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(into);
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), new UTF8Encoding(false, false), detectEncodingFromByteOrderMarks: true);
        for (var i = 0; i < MaxLines; i++)
        {
            var line = reader.ReadLine();
            if (line is null)
            {
                return;
            }

            var field = line.Split(',')[0];

            // A field with bytes that are not UTF-8 is no identifier anyone could read.
            if (field.Length > 6 && !field.Contains('\uFFFD', StringComparison.Ordinal))
            {
                into.Add(Engine.Platform.HostText.Cut(field.Trim(), MaxNameLength));
            }
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        ReadFile();
        var strip = Transform;
        _grow = Kept(World.Tweens.To(() => strip.LocalScale.Y, v => strip.LocalScale = strip.LocalScale with { Y = v }, 1f, 0.5f), strip);
        _shrink = Kept(World.Tweens.To(() => strip.LocalScale.Y, v => strip.LocalScale = strip.LocalScale with { Y = v }, 0f, 0.5f), strip);
        if (pmdText is not null)
        {
            pos = pmdText.Transform.LocalPosition;
            var text = pmdText.Transform;
            _cross = Kept(World.Tweens.To(() => text.LocalPosition.X, v => text.LocalPosition = text.LocalPosition with { X = v }, -700f, CrossSeconds), text);
            _cross.SetEase(Ease.Linear);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => StartRoutine(Loop());

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (pmdText is not null)
        {
            World.Tweens.Kill(pmdText.Transform);
            pmdText.Transform.LocalPosition = new Vector3(begin_X, pos.Y, pos.Z);
            pmdText.Value = "";
        }

        World.Tweens.Kill(Transform);
    }

    private static string Shaped(string s) => ArabicShaper.Fix(s) ?? s;

    private void ReadFile()
    {
        OstrelUtility.CopyFileFromStreamingAsset(UserFile);
        var path = Path.Combine(World.Paths.DataFolder, UserFile);
        try
        {
            if (!World.Files.Exists(path))
            {
                World.Log.Warn($"{UserFile} not found: the ticker makes its user numbers up.");
                return;
            }

            ReadNames(World.Files.ReadAllBytes(path), weiXinName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warn($"{UserFile} unreadable ({e.Message}): the ticker makes its user numbers up.");
        }
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return _gaps[World.Random.Range(4, 9) - 4];
            paomadeng = NextMessage();
            var language = AdManager.Instance?.language;
            var left = RunsLeft(language);
            if (pmdText is null)
            {
                continue;
            }

            var text = pmdText.Transform;
            text.LocalPosition = new Vector3(left ? 700f : -700f, 0f, 0f);
            yield return Height(_grow!);
            pos = text.LocalPosition;
            pmdText.Value = paomadeng;
            yield return Cross(_cross!, left ? -700f : 700f);
            yield return Height(_shrink!);
            text.LocalPosition = new Vector3(begin_X, pos.Y, pos.Z);
        }
    }

    // Makes a tween that waits, stopped, for its first play.
    private static ValueTween<float> Kept(ValueTween<float> tween, object target)
    {
        tween.SetTarget(target);
        tween.Kill();
        return tween;
    }

    // The strip's height (its y scale) towards 1 or 0 in half a second.
    private ValueTween<float> Height(ValueTween<float> tween)
    {
        // One cut short when the ticker was switched off is stopped already.
        tween.Kill();
        return World.Tweens.Restart(tween);
    }

    // The message's crossing: the text's local x, at an even speed, towards the side the language runs to.
    private ValueTween<float> Cross(ValueTween<float> cross, float x)
    {
        cross.Kill();
        return World.Tweens.Restart(cross, x, CrossSeconds);
    }
}
