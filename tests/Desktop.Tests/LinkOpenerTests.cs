namespace Nilo.Desktop.Tests;

public class LinkOpenerTests
{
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
    [InlineData("sh", "https://x.example/: No such file")] // sh takes the address for a script it cannot find: an opener that fails and says why
    public void A_link_that_cannot_be_opened_is_one_warning_line_with_the_reason(string program, string reason)
    {
        if (OperatingSystem.IsWindows()) return;
        var sink = new MemoryLogSink();
        var log = new Log(static () => 0, static () => "");
        log.AddSink(sink, LogLevel.Debug);
        new ProcessLinkOpener(log, program).Open("https://x.example/");
        var until = DateTime.UtcNow.AddSeconds(30); // the opener's end is noted on another thread
        while (!sink.Entries.Any(e => e.Level == LogLevel.Warn) && DateTime.UtcNow < until) Thread.Sleep(10);
        var warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warn, warning.Level);
        Assert.StartsWith("links: cannot open https://x.example/: ", warning.Message, StringComparison.Ordinal);
        Assert.Contains(reason, warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', warning.Message);
    }
}
