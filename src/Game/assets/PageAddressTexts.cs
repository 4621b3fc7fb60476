using Game.Bases;

namespace Game.Assets;

/// <summary>
/// The settings panel's note for a page no browser could open: the line above the page's address and
/// its button, in one language. Arabic is shaped here, once, and drawn right to left.
/// </summary>
/// <param name="NoBrowser">The line above the address.</param>
/// <param name="Ok">The button that closes the note.</param>
/// <param name="Copy">The button that puts the address on the clipboard.</param>
/// <param name="Copied">That button once it has.</param>
/// <param name="RightToLeft">Whether the texts are shaped right-to-left text.</param>
public sealed record PageAddressTexts(string NoBrowser, string Ok, string Copy, string Copied, bool RightToLeft = false)
{
    private static readonly PageAddressTexts English = new("No browser could open the page. You can open it at this address:", "OK", "Copy", "Copied");

    private static readonly PageAddressTexts Indonesian = new("Tidak ada peramban yang bisa membuka halaman ini. Buka halaman ini di alamat berikut:", "OK", "Salin", "Disalin");

    private static readonly PageAddressTexts Portuguese = new("Nenhum navegador conseguiu abrir a página. Você pode abri-la neste endereço:", "OK", "Copiar", "Copiado");

    private static readonly PageAddressTexts Russian = new("Не удалось открыть страницу в браузере. Откройте её по этому адресу:", "ОК", "Копировать", "Скопировано");

    private static readonly PageAddressTexts Arabic = new(
        ArabicShaper.Fix("تعذّر فتح الصفحة في أي متصفح. يمكنك فتحها من هذا العنوان:") ?? "",
        ArabicShaper.Fix("حسنًا") ?? "",
        ArabicShaper.Fix("نسخ") ?? "",
        ArabicShaper.Fix("تم النسخ") ?? "",
        RightToLeft: true);

    /// <summary>The texts of a language, by its start-up or its scene name; English for an unknown one.</summary>
    /// <param name="language">The language name.</param>
    /// <returns>Its texts.</returns>
    public static PageAddressTexts For(string? language) => language switch
    {
        "Indonesian" => Indonesian,
        "Arab" or "Arabic" => Arabic,
        "Portuguese" => Portuguese,
        "Russia" => Russian,
        _ => English,
    };
}
