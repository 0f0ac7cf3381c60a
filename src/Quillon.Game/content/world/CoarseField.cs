namespace Quillon.Content.World;

/// <summary>A smooth function of the picture's place, sampled every few pixels and interpolated between.</summary>
sealed class CoarseField
{
    readonly float[] samples;
    readonly int columns, rows, step;

    /// <param name="sample">The function at (u, v) in map units from the picture's top left.</param>
    public CoarseField(int width, int height, int step, Func<float, float, float> sample)
    {
        this.step = step;
        columns = width / step + 2;
        rows = height / step + 2;
        samples = new float[columns * rows];
        float unitsPerPixel = 1f / GroundPainter.PixelsPerUnit;
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
                samples[j * columns + i] = sample(i * step * unitsPerPixel, j * step * unitsPerPixel);
    }

    public float At(float x, float y)
    {
        float gx = Math.Clamp(x / step, 0, columns - 1.001f), gy = Math.Clamp(y / step, 0, rows - 1.001f);
        int i = (int)gx, j = (int)gy;
        float fx = gx - i, fy = gy - j;
        float a = samples[j * columns + i], b = samples[j * columns + i + 1];
        float c = samples[(j + 1) * columns + i], d = samples[(j + 1) * columns + i + 1];
        return (a + (b - a) * fx) * (1 - fy) + (c + (d - c) * fx) * fy;
    }
}
