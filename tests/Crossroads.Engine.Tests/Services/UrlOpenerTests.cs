/*
 * Checks which addresses may be opened and how each platform's process is described. Open is
 * tested with a delegate in place of the real start, so no browser launches: Record stores the
 * start info and the log list receives the complaints. CreateStartInfo is called directly for each
 * platform, so those rules are tested on whatever system runs the tests.
 */
using System.ComponentModel;
using System.Diagnostics;
using Crossroads.Engine.Services;

namespace Crossroads.Engine.Tests.Services;

public sealed class UrlOpenerTests
{
    private readonly List<ProcessStartInfo> started = [];
    private readonly List<string> log = [];

    [Theory]
    [InlineData("http://ok.example/path?q=1")]
    [InlineData("https://x.example/")]
    [InlineData("HTTPS://Docs.Example/rules#give-way")]
    // Shell syntax is harmless: no shell ever sees the address.
    [InlineData("https://x.example/$(reboot);`id`|&")]
    public void Accepted_addresses_reach_the_opener_as_a_single_argument(string address)
    {
        var opener = new UrlOpener(Record, log.Add);

        Assert.True(opener.Open(address));

        ProcessStartInfo info = Assert.Single(started);
        string expected = new Uri(address).AbsoluteUri;
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(expected, info.FileName);
        }
        else
        {
            Assert.False(info.UseShellExecute);
            // An entry in ArgumentList reaches the program as one argument, whereas text in
            // Arguments would be split at spaces and quotes.
            Assert.Equal(expected, Assert.Single(info.ArgumentList));
            Assert.Empty(info.Arguments);
        }
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://x.example/a b")]
    [InlineData("https://x.example/a\tb")]
    [InlineData("https://x.example/\n")]
    [InlineData(" https://x.example/")]
    [InlineData("; rm -rf /")]
    [InlineData("")]
    [InlineData("ftp://x.example/file")]
    [InlineData("mailto:someone@x.example")]
    [InlineData("//x.example/path")]
    [InlineData("/usr/bin/xdg-open")]
    [InlineData("-https://x.example/")]
    public void Rejected_addresses_start_nothing(string address)
    {
        var opener = new UrlOpener(Record, log.Add);

        // The raw text has to be checked, because Uri trims outer spaces and escapes inner ones,
        // so parsing alone would accept some of these rows.
        Assert.False(opener.Open(address));

        Assert.Empty(started);
        Assert.Single(log);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_reported_as_failure()
    {
        // A start can fail by returning false or by throwing; both must end as false with one log
        // line each.
        Assert.False(new UrlOpener(_ => false, log.Add).Open("https://x.example/"));
        Assert.False(new UrlOpener(_ => throw new Win32Exception(2, "No such file"), log.Add).Open("https://x.example/"));
        Assert.Equal(2, log.Count);
        Assert.Contains("No such file", log[1]);
    }

    [Theory]
    [InlineData(nameof(UrlOpener.Platform.Linux), "xdg-open")]
    [InlineData(nameof(UrlOpener.Platform.MacOS), "open")]
    public void Unix_platforms_run_their_opener_without_a_shell(string platform, string program)
    {
        var uri = new Uri("https://x.example/a?b=1&c=2");

        // The platform arrives as its name and is parsed back into the enum value here.
        ProcessStartInfo info = UrlOpener.CreateStartInfo(uri, Enum.Parse<UrlOpener.Platform>(platform));

        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(uri.AbsoluteUri, Assert.Single(info.ArgumentList));
        Assert.Empty(info.Arguments);
    }

    [Fact]
    public void Windows_hands_only_the_address_to_the_shell()
    {
        var uri = new Uri("https://x.example/a?b=1&c=2");

        ProcessStartInfo info = UrlOpener.CreateStartInfo(uri, UrlOpener.Platform.Windows);

        // Windows needs shell execution to open an address with its default program, so the
        // address itself is the file name and there are no arguments.
        Assert.True(info.UseShellExecute);
        Assert.Equal(uri.AbsoluteUri, info.FileName);
        Assert.Empty(info.ArgumentList);
        Assert.Empty(info.Arguments);
    }

    private bool Record(ProcessStartInfo info)
    {
        started.Add(info);
        // True tells the opener that the start succeeded.
        return true;
    }
}
