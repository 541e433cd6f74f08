namespace Seekwell.SoundBuilder.Dsp;

/// <summary>
/// A small room: eight damped feedback combs in parallel, then four all-passes in series. Delay lengths
/// are mutually prime so the echoes never line up into a metallic ring.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] combLengths = [1103, 1171, 1249, 1327, 1409, 1481, 1543, 1613];
    private static readonly int[] allPassLengths = [557, 443, 347, 227];

    private readonly double[][] combs;
    private readonly double[] combStore;
    private readonly int[] combPos;
    private readonly double[][] allPasses;
    private readonly int[] allPassPos;
    private readonly double feedback;
    private readonly double damp;

    /// <summary>A room of a size (0..1, longer tail when larger) and damping (0..1, darker tail when larger).</summary>
    public Reverb(int sampleRate, double size, double damp, double spread = 1)
    {
        double scale = sampleRate / 44100.0 * spread;
        combs = combLengths.Select(n => new double[Math.Max(8, (int)(n * scale))]).ToArray();
        combStore = new double[combs.Length];
        combPos = new int[combs.Length];
        allPasses = allPassLengths.Select(n => new double[Math.Max(8, (int)(n * scale))]).ToArray();
        allPassPos = new int[allPasses.Length];
        feedback = 0.7 + 0.28 * size;
        this.damp = damp;
    }

    /// <summary>The wet signal for one input sample.</summary>
    public double Process(double input)
    {
        double x = input * 0.12;
        double sum = 0;
        for (int c = 0; c < combs.Length; c++)
        {
            double[] line = combs[c];
            int p = combPos[c];
            double y = line[p];
            combStore[c] = y * (1 - damp) + combStore[c] * damp;
            line[p] = x + combStore[c] * feedback;
            combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        for (int a = 0; a < allPasses.Length; a++)
        {
            double[] line = allPasses[a];
            int p = allPassPos[a];
            double delayed = line[p];
            line[p] = sum + delayed * 0.5;
            sum = delayed - sum * 0.5;
            allPassPos[a] = p + 1 == line.Length ? 0 : p + 1;
        }
        return sum;
    }

    /// <summary>
    /// Wet signal of a looping buffer: the loop is fed twice and the second lap kept, so the tail of the
    /// end already sounds under the beginning and the seam is exact.
    /// </summary>
    public double[] ProcessLoop(double[] loop)
    {
        var wet = new double[loop.Length];
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < loop.Length; i++) wet[i] = Process(loop[i]);
        return wet;
    }
}
