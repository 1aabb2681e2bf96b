/*
 * Checks small platform services directly with literal input: escaping text for links and forms,
 * the clipboard, and deciding whether the machine has a network. The mail test joins escaping to
 * LinkPolicy, which has to accept the finished link. The clipboard test goes through the static
 * Device and resets it afterwards.
 */
using System.Net;
using System.Net.NetworkInformation;
using Tessaloo.Game.Platform;

namespace Tessaloo.Tests.Platform;

[Collection("Engine")]
public sealed class DeviceServicesTests
{
    /// <summary>
    /// Text outside ASCII is escaped byte by byte from its UTF-8 form, so 关 gives three groups,
    /// %E5%85%B3, and the bee gives four.
    /// </summary>
    [Theory]
    [InlineData("Feedback about Tessaloo", "Feedback%20about%20Tessaloo")]
    [InlineData("Tell us the problems that you are facing?", "Tell%20us%20the%20problems%20that%20you%20are%20facing%3F")]
    [InlineData("关卡 1", "%E5%85%B3%E5%8D%A1%201")]
    [InlineData("你没有足够的金币!", "%E4%BD%A0%E6%B2%A1%E6%9C%89%E8%B6%B3%E5%A4%9F%E7%9A%84%E9%87%91%E5%B8%81%21")]
    [InlineData("a+b=c & d", "a%2Bb%3Dc%20%26%20d")]
    [InlineData("50% off #1/2", "50%25%20off%20%231%2F2")]
    [InlineData("keep-these_.*", "keep-these_.*")]
    [InlineData("line\nbreak", "line%0Abreak")]
    [InlineData("🐝", "%F0%9F%90%9D")]
    public void EscapingEncodesUtf8AndGivesSpacesAsPercent20(string text, string escaped)
    {
        Assert.Equal(escaped, UrlEscaping.Escape(text));
        // Decodes the expected text with the framework's decoder, which checks the table itself
        // independently of Escape.
        Assert.Equal(text, Uri.UnescapeDataString(escaped));
    }

    [Fact]
    public void FormEncodingWritesSpacesAsPlusAndEscapesALiteralPlus()
    {
        // The spaces turn into + while the real plus becomes %2B, so a form decoder can tell them
        // apart.
        Assert.Equal("a+%2B+b", UrlEscaping.FormEncode("a + b"));
    }

    [Fact]
    public void AFeedbackMailLinkBuiltFromEscapedPartsIsAllowedAndReadsBack()
    {
        const string address = "support@example.com";
        // Subject and body are escaped separately, before joining, so that a ? or & inside them is
        // not read as a separator.
        string link = "mailto:" + address + "?subject=" + UrlEscaping.Escape("Feedback about Tessaloo") + "&body=" + UrlEscaping.Escape("Tell us the problems that you are facing?");
        Assert.StartsWith("mailto:support@example.com?subject=Feedback%20about%20", link, StringComparison.Ordinal);
        Assert.Contains("&body=Tell%20us%20the%20problems", link, StringComparison.Ordinal);
        Assert.EndsWith("%3F", link, StringComparison.Ordinal);
        Assert.True(LinkPolicy.IsAllowed(link, out _));
    }

    [Fact]
    public void TheMemoryClipboardGivesBackWhatWasSet()
    {
        try
        {
            Assert.Equal("", Device.ClipboardText);
            Device.ClipboardText = "code: NoFill message: 没有广告";
            Assert.Equal("code: NoFill message: 没有广告", Device.Clipboard.GetText());
            // Null is stored as empty text, so readers get a string back.
            Device.Clipboard.SetText(null!);
            Assert.Equal("", Device.ClipboardText);
        }
        finally
        {
            Device.Reset();
        }
    }

    /// <summary>
    /// Loopback, link-local (169.254.x.x and fe80::) and unspecified addresses do not count.
    /// Private ranges such as 192.168.x.x do, because another machine on the local network can
    /// answer there.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", false)]
    [InlineData("::1", false)]
    [InlineData("169.254.10.2", false)]
    [InlineData("fe80::1", false)]
    [InlineData("0.0.0.0", false)]
    [InlineData("192.168.1.20", true)]
    [InlineData("10.0.0.5", true)]
    [InlineData("2001:db8::5", true)]
    public void OnlyAddressesAnotherMachineCouldAnswerCountAsAConnection(string address, bool routable)
    {
        Assert.Equal(routable, SystemNetworkReachability.IsRoutable(IPAddress.Parse(address)));
    }

    [Fact]
    public void LoopbackAloneIsNotAConnection()
    {
        // Uses the real interfaces of the machine running the test; if it has no loopback, this is
        // the empty case checked below.
        NetworkInterface[] loopbacks = NetworkInterface.GetAllNetworkInterfaces().Where(n => n.NetworkInterfaceType == NetworkInterfaceType.Loopback).ToArray();
        Assert.Equal(NetworkReachability.NotReachable, SystemNetworkReachability.Check(loopbacks));
        Assert.Equal(NetworkReachability.NotReachable, SystemNetworkReachability.Check([]));
    }
}
