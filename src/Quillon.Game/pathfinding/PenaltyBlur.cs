namespace Quillon;

/// <summary>
/// Separable box blur of a penalty map with sliding-window sums: each node gets the rounded mean of the
/// (2k + 1) by (2k + 1) window around it, nodes beyond the edge counting as copies of the nearest edge node.
/// Two passes of one addition and one subtraction per node, whatever the window size.
/// </summary>
internal static class PenaltyBlur
{
    /// <summary>Blurs <paramref name="penalties"/> (indexed [x, y]) in place with half-width <paramref name="blurSize"/>.</summary>
    public static void Blur(int[,] penalties, int blurSize)
    {
        if (blurSize < 0) throw new ArgumentOutOfRangeException(nameof(blurSize), blurSize, "the blur half-width cannot be negative");
        int sizeX = penalties.GetLength(0), sizeY = penalties.GetLength(1);
        if (sizeX == 0 || sizeY == 0) return;
        int k = blurSize;
        float kernelArea = (2 * k + 1) * (2 * k + 1);
        var horizontal = new int[sizeX, sizeY];

        for (int y = 0; y < sizeY; y++)
        {
            int sum = 0;
            for (int i = -k; i <= k; i++) sum += penalties[Math.Clamp(i, 0, sizeX - 1), y];
            horizontal[0, y] = sum;
            for (int x = 1; x < sizeX; x++)
            {
                sum += penalties[Math.Min(x + k, sizeX - 1), y] - penalties[Math.Max(0, x - k - 1), y];
                horizontal[x, y] = sum;
            }
        }

        for (int x = 0; x < sizeX; x++)
        {
            int sum = 0;
            for (int i = -k; i <= k; i++) sum += horizontal[x, Math.Clamp(i, 0, sizeY - 1)];
            penalties[x, 0] = (int)MathF.Round(sum / kernelArea);
            for (int y = 1; y < sizeY; y++)
            {
                sum += horizontal[x, Math.Min(y + k, sizeY - 1)] - horizontal[x, Math.Max(0, y - k - 1)];
                penalties[x, y] = (int)MathF.Round(sum / kernelArea);
            }
        }
    }
}
