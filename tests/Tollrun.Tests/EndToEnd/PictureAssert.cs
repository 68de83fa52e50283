namespace Tollrun.Tests.EndToEnd;

public static class PictureAssert
{
    /// <summary>A blank or single-colour picture means nothing was drawn: the scene, the interface or the capture failed.</summary>
    public static void NotFlat(PngImage picture)
    {
        Dictionary<uint, int> counts = picture.Pixels.GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());
        double commonest = counts.Values.Max() / (double)picture.Pixels.Count;
        Assert.True(counts.Count > 32 && commonest < 0.95,
            $"the picture is nearly one colour: {counts.Count} colours, the commonest covers {commonest:P0}");
    }
}
