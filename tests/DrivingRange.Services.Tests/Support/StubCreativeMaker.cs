using System.Text;
using DrivingRange.Backend.AdNetwork;

namespace DrivingRange.Services.Tests.Support;

/// <summary>Writes each creative as a few bytes naming it (the host only serves them), or fails as a missing encoder would.</summary>
internal sealed class StubCreativeMaker(bool fail = false) : ICreativeMaker
{
    public int Made { get; private set; }

    public static byte[] BytesOf(Creative creative) => Encoding.UTF8.GetBytes("video of " + creative.GameTitle);

    public void Make(Creative creative, string path, CancellationToken cancel)
    {
        if (fail)
        {
            throw new CreativeMakerException("ffmpeg is not installed (the ffmpeg package)");
        }

        Made++;
        File.WriteAllBytes(path, BytesOf(creative));
    }
}
