namespace Nilo.Engine.Tests.Services;

public class LinksTests
{
    public static TheoryData<string?, string?> Inputs => new()
    {
        // input, what is opened (null: refused)
        { "https://x.example/a?b=c", "https://x.example/a?b=c" },
        { "HTTP://X.EXAMPLE", "http://x.example/" },
        { "file:///etc/passwd", null },
        { "javascript:x", null },
        { "x.example", null },
        { "https://a b", null },
        { null, null },
        { "", null },
        { "https://x.example/\n", null },
        { "\thttps://x.example/", null },
        { "mailto:a@x.example", null },
        { "https://x.example/" + new string('a', 2048), null },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Only_absolute_http_and_https_are_opened(string? input, string? opened)
    {
        var log = new TestLog();
        var rec = new RecordingLinks();
        var links = new Links(rec, log.Log, () => 0);
        Assert.Equal(opened is not null, links.Open(input));
        if (opened is null)
        {
            Assert.Empty(rec.Opened);
            Assert.Equal([input], rec.Refused);
            Assert.Equal(1, log.Count(LogLevel.Warn));
        }
        else
        {
            Assert.Equal([opened], rec.Opened);
            Assert.Empty(rec.Refused);
            Assert.Equal(0, log.Count(LogLevel.Warn));
        }
    }

    [Fact]
    public void Same_url_within_two_seconds_opens_once()
    {
        double now = 10;
        var rec = new RecordingLinks();
        var links = new Links(rec, new TestLog().Log, () => now);
        Assert.True(links.Open("https://x.example/"));
        now = 10.2;
        Assert.False(links.Open("https://x.example/")); // the double tap
        Assert.True(links.Open("https://y.example/"));
        now = 11.99;
        Assert.False(links.Open("https://x.example/"));
        now = 12.0;
        Assert.True(links.Open("https://x.example/"));
        Assert.Equal(["https://x.example/", "https://y.example/", "https://x.example/"], rec.Opened);
        Assert.Empty(rec.Refused);
    }

    [Fact]
    public void Length_limit_is_2048_characters()
    {
        var url = "https://x.example/" + new string('a', 2048 - 18);
        Assert.Equal(2048, url.Length);
        Assert.True(Links.IsAllowed(url));
        Assert.False(Links.IsAllowed(url + "a"));
    }

    [Fact]
    public void Throwing_opener_is_logged_not_thrown()
    {
        var log = new TestLog();
        var links = new Links(new ThrowingOpener(), log.Log, () => 0);
        Assert.False(links.Open("https://x.example/"));
        Assert.Equal(1, log.Count(LogLevel.Warn));
    }

    [Fact]
    public void Process_opener_passes_the_uri_as_the_single_argument_without_a_shell()
    {
        var info = ProcessLinkOpener.CreateStartInfo("https://x.example/a?b=c&d=\"e\"");
        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://x.example/a?b=c&d=\"e\""], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
    }

    [Theory]
    // the stand-in for the system's opener, and the reason the one warning gives
    [InlineData("/no/such/xdg-open", "xdg-open is not installed")]
    [InlineData("sh", "sh ended with code")] // sh takes the address for a script it cannot find: an opener that fails and says why
    public void A_link_that_cannot_be_opened_is_one_warning_line_with_the_reason(string program, string reason)
    {
        if (OperatingSystem.IsWindows()) return;
        var log = new TestLog();
        new ProcessLinkOpener(log.Log, program).Open("https://x.example/");
        var until = DateTime.UtcNow.AddSeconds(30); // the opener's end is noted on another thread
        while (log.Count(LogLevel.Warn) == 0 && DateTime.UtcNow < until) Thread.Sleep(10);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warn, warning.Level);
        Assert.StartsWith("links: cannot open https://x.example/: ", warning.Message, StringComparison.Ordinal);
        Assert.Contains(reason, warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', warning.Message);
    }

    private sealed class ThrowingOpener : ILinkOpener
    {
        public void Open(string uri) => throw new InvalidOperationException("no browser");
    }
}
