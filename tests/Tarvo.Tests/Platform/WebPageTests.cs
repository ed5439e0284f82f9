/*
 * Checks which addresses WebPage accepts and how it would open them, without starting a program.
 * IsOpenable filters the text and yields a Uri, and OpenerFor turns that into start information.
 */
using Tarvo.Engine.Platform;

namespace Tarvo.Tests.Platform;

public class WebPageTests
{
    /// <summary>
    /// The last row is accepted because it is still an absolute https address; the shell text is
    /// merely part of its path.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/tarvo", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("https://x.org/; rm -rf ~", true)]
    public void Only_absolute_web_addresses_are_opened(string? address, bool openable) =>
        Assert.Equal(openable, WebPage.IsOpenable(address, out _));

    [Fact]
    public void The_address_is_passed_as_one_argument_without_a_shell()
    {
        Assert.True(WebPage.IsOpenable("https://x.org/a b;$(reboot)", out var uri));
        var start = WebPage.OpenerFor(uri!);
        Assert.False(start.UseShellExecute);
        // The escaped form is passed, so the space arrives as %20.
        Assert.Equal(uri!.AbsoluteUri, start.ArgumentList[^1]);
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "cmd", "/bin/sh" });
    }

    [Fact]
    public void The_community_page_is_a_build_setting_that_can_be_opened() =>
        Assert.True(WebPage.IsOpenable(BuildSettings.CommunityPage, out _));
}
