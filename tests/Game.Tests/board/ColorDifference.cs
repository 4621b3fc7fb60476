/*
 * Computes one number for how different two CIELAB colours look, working from lightness, corrected
 * chroma and hue angles in degrees. It is a pure function without shared state, and each
 * difference is scaled by a weight taken from the pair's mean values before they are combined.
 */
namespace Game.Tests.Puzzle;

/// <summary>The CIEDE2000 colour difference of two CIELAB colours (Sharma, Wu and Dalal's formulation).</summary>
internal static class ColorDifference
{
    public static double Ciede2000((double L, double A, double B) one, (double L, double A, double B) two)
    {
        static double Rad(double deg) => deg * Math.PI / 180;
        var c1 = Math.Sqrt((one.A * one.A) + (one.B * one.B));
        var c2 = Math.Sqrt((two.A * two.A) + (two.B * two.B));
        var cMean7 = Math.Pow((c1 + c2) / 2, 7);
        // Stretches the a axis for dull colours: g is 0.5 when both are grey and nears 0 as the
        // mean chroma grows past 25.
        var g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        var a1 = (1 + g) * one.A;
        var a2 = (1 + g) * two.A;
        var c1p = Math.Sqrt((a1 * a1) + (one.B * one.B));
        var c2p = Math.Sqrt((a2 * a2) + (two.B * two.B));
        // Atan2 gives -180 to 180, so this shifts the angle into 0 to 360; a grey has no hue and
        // takes 0.
        var h1 = c1p == 0 ? 0 : ((Math.Atan2(one.B, a1) * 180 / Math.PI) + 360) % 360;
        var h2 = c2p == 0 ? 0 : ((Math.Atan2(two.B, a2) * 180 / Math.PI) + 360) % 360;

        var dL = two.L - one.L;
        var dC = c2p - c1p;
        var dh = h2 - h1;
        if (c1p * c2p == 0)
        {
            dh = 0;
        }
        else if (dh > 180)
        {
            // Takes the short way round the circle: from 10 to 350 is 340, which becomes -20.
            dh -= 360;
        }
        else if (dh < -180)
        {
            dh += 360;
        }

        var dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        var lMean = (one.L + two.L) / 2;
        var cMean = (c1p + c2p) / 2;
        double hMean;
        if (c1p * c2p == 0)
        {
            // At least one hue is 0 here, so the sum is the hue of the other colour.
            hMean = h1 + h2;
        }
        else if (Math.Abs(h1 - h2) <= 180)
        {
            hMean = (h1 + h2) / 2;
        }
        else
        {
            // The mean must lie on the short arc: 350 and 20 give (370 - 360) / 2 = 5, not 185.
            hMean = h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        }

        var t = 1 - (0.17 * Math.Cos(Rad(hMean - 30))) + (0.24 * Math.Cos(Rad(2 * hMean)))
            + (0.32 * Math.Cos(Rad((3 * hMean) + 6))) - (0.20 * Math.Cos(Rad((4 * hMean) - 63)));
        // Peaks at hue 275 and fades quickly on both sides, so the cross term rt matters only
        // among blues.
        var dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        var cMeanP7 = Math.Pow(cMean, 7);
        var rc = 2 * Math.Sqrt(cMeanP7 / (cMeanP7 + Math.Pow(25, 7)));
        var sl = 1 + (0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2)));
        var sc = 1 + (0.045 * cMean);
        var sh = 1 + (0.015 * cMean * t);
        var rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + (rt * (dC / sc) * (dH / sh)));
    }
}
