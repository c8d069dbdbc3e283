using System.Net.Sockets;
using Hookline.Platform.Desktop;

namespace Hookline.Platform.Tests.Desktop;

public class DisplayProbeTests
{
    [Fact]
    public void ADisplayAnswersWhileAServerListensOnItsSocketAndNotAfter()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the knock is made on Linux only");

        // A display number no test machine runs, served on its abstract socket name as X servers do.
        const string Display = ":4711";
        using (var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            server.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X4711"));
            server.Listen(1);

            Assert.True(DisplayProbe.XDisplayAnswers(Display));
            Assert.True(DisplayProbe.XDisplayAnswers(Display + ".0"));
        }

        Assert.False(DisplayProbe.XDisplayAnswers(Display));
    }
}
