using Hookline.Platform.Desktop;
using Hookline.Shared;

namespace Hookline.Tests.Desktop;

public sealed class MipChainTests
{
    // picture size → the levels down to 1 × 1 and the bytes of the whole chain at 4 bytes a pixel
    public static TheoryData<int, int, int, long> Chains => new()
    {
        { 1, 1, 1, 4 },
        { 4, 4, 3, (16 + 4 + 1) * 4 },
        { 8, 2, 4, (16 + 4 + 2 + 1) * 4 },
        { 5, 3, 3, (15 + 2 + 1) * 4 },
        { 1138, 154, 11, -1 },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void TheChainHalvesDownToOnePixel(int w, int h, int levels, long bytes)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        if (bytes >= 0)
        {
            Assert.Equal(bytes, MipChain.TotalBytes(w, h, 4));
        }
    }

    [Fact]
    public void EvenSizesTakeTheMeanOfEachTwoByTwoBlock()
    {
        // 4 × 2, one channel: the two blocks average to 25 and 201 (rounded from 200.5), then to 113.
        byte[] chain = new byte[8 + 2 + 1];
        new byte[] { 10, 20, 200, 201, 30, 40, 200, 201 }.CopyTo(chain, 0);

        MipChain.Build(chain, 4, 2, 1);

        Assert.Equal(new byte[] { 25, 201, 113 }, chain[8..]);
    }

    [Fact]
    public void OddSizesSampleAtEachNewTexelCentre()
    {
        // Three texels become one, whose centre falls on the middle texel exactly.
        byte[] chain = new byte[3 + 1];
        new byte[] { 0, 90, 255 }.CopyTo(chain, 0);

        MipChain.Build(chain, 3, 1, 1);

        Assert.Equal(90, chain[3]);
    }

    [Fact]
    public void ChannelsAreFilteredApart()
    {
        // 2 × 1 of two channels (grey, alpha): each keeps its own mean.
        byte[] chain = new byte[4 + 2];
        new byte[] { 255, 255, 0, 1 }.CopyTo(chain, 0);

        MipChain.Build(chain, 2, 1, 2);

        Assert.Equal(new byte[] { 128, 128 }, chain[4..]);
    }
}
