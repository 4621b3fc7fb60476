namespace Engine.Rendering;

/// <summary>
/// Supplies rows of an image to <see cref="PngEncoder.Write"/>: fills <paramref name="destination"/> with
/// <paramref name="count"/> rows from <paramref name="firstRow"/> down (row 0 is the top), RGBA with 8-bit channels,
/// no padding between rows.
/// </summary>
/// <param name="firstRow">The first row wanted, counted from the top.</param>
/// <param name="count">How many rows.</param>
/// <param name="destination">Exactly <paramref name="count"/> rows' bytes.</param>
public delegate void PngRowReader(int firstRow, int count, Span<byte> destination);
