using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Reliability;

public class HostileImageTests
{
    // A JPEG head with rubbish after it once sent the decoder into an endless loop; no other format is read.
    [Theory]
    [InlineData("FFD8FFE000104A464946F701EB178422F4")]          // a JPEG start and rubbish
    [InlineData("FFD8FFDB")]                                    // a JPEG start, cut short
    [InlineData("474946383961FFFF")]                            // GIF with an absurd size
    [InlineData("424D000000000000")]                            // BMP
    [InlineData("38425053000100000000")]                        // PSD
    [InlineData("000002000000000000000000FFFFFFFF2000")]        // headerless TGA
    public async Task Data_that_is_not_a_png_is_refused_at_once(string hex)
    {
        var bytes = Convert.FromHexString(hex);

        var decode = Task.Run(() => PngCodec.TryDecode(bytes, ImageLimits.Network, out _, out var error) ? null : error);

        Assert.True(await Task.WhenAny(decode, Task.Delay(TimeSpan.FromSeconds(5))) == decode, "the decoder did not come back");
        Assert.Equal("Data is not a PNG image.", await decode);
    }
}
