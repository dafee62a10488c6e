using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop.Tests;

/// <summary>Measures of a screenshot that tell a drawn frame from a blank one.</summary>
public static class ImageStats
{
    /// <summary>Variance of the brightness over a 4-pixel grid, in 0..255² units.</summary>
    public static double LumaVariance(Image image)
    {
        double sum = 0, sumSq = 0;
        var n = 0;
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var c = GetImageColor(image, x, y);
                var luma = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                sum += luma;
                sumSq += luma * luma;
                n++;
            }
        }
        var mean = sum / n;
        return sumSq / n - mean * mean;
    }
}
