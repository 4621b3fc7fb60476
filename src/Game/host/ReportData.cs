using System.Globalization;
using System.Text;

namespace Game.Hosting;

/// <summary>
/// The record sent with the "reportBundle" call: four integers written as one JSON object with
/// the members in this order and no white space, e.g. {"level":0,"score":120,"allscore":0,"pass":0}.
/// The text is part of the contract with the host, so it is written by hand rather than left to a
/// serializer's options.
/// </summary>
public sealed record ReportData(int level, int score, int allscore, int pass)
{
    /// <summary>The record as compact JSON.</summary>
    public string ToJson() => new StringBuilder(64)
        .Append("{\"level\":").Append(level.ToString(CultureInfo.InvariantCulture))
        .Append(",\"score\":").Append(score.ToString(CultureInfo.InvariantCulture))
        .Append(",\"allscore\":").Append(allscore.ToString(CultureInfo.InvariantCulture))
        .Append(",\"pass\":").Append(pass.ToString(CultureInfo.InvariantCulture))
        .Append('}')
        .ToString();
}
