/*
 * Checks the gate between a requested address and the opener that launches it. Links validates the
 * text, drops a quick repeat of the same address using an injected clock in seconds, and only then
 * calls the opener; its bool result says whether the address was opened. A recording opener shows
 * what got through and what was refused, and a throwing one shows that failures stay inside.
 */
namespace Nilo.Engine.Tests.Services;

public class LinksTests
{
    /// <summary>
    /// An accepted address is passed on in normalised form, with lower-case scheme and host and a
    /// slash for an empty path. The rows with a tab or newline at the edge matter because Uri
    /// parsing trims such white space and would accept them.
    /// </summary>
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
        // With the clock at 0, a first open must still succeed, so time 0 may not be taken for a
        // recent open.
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
        // The lambda captures the variable, so assigning now moves the clock. Only a successful
        // open starts the two seconds: had the tap at 10.2 restarted them, 12.0 would be too
        // early.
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
        // A suppressed repeat is not a refusal, so it leaves no record here.
        Assert.Empty(rec.Refused);
    }

    [Fact]
    public void Length_limit_is_2048_characters()
    {
        // The prefix is 18 characters long, so the padding brings the total to exactly 2048, the
        // longest length allowed.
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

    private sealed class ThrowingOpener : ILinkOpener
    {
        public void Open(string uri) => throw new InvalidOperationException("no browser");
    }
}
