/*
 * Checks the ProcessStartInfo that LinkOpener prepares for web links and for the data folder; no
 * process is started. A null result means refusal, and the tests pass the operating system as an
 * argument, so one machine covers the rules for all of them.
 */
using Agro.Desktop.Hosting;
using Agro.Desktop.Platform;

namespace Agro.Desktop.Tests;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("   ")]
    public void Refuses_anything_but_http_and_https(string url)
    {
        // Runs through every platform kind, so a refusal cannot hold on one system and be missed
        // on another.
        foreach (var os in Enum.GetValues<OSPlatformKind>()) Assert.Null(LinkOpener.StartInfoFor(url, os));
    }

    [Theory]
    [InlineData(OSPlatformKind.Linux, "xdg-open")]
    [InlineData(OSPlatformKind.MacOS, "open")]
    public void Hands_the_link_to_the_opener_as_one_argument_without_a_shell(OSPlatformKind os, string program)
    {
        var psi = LinkOpener.StartInfoFor("https://example.com/a b?q=1;rm -rf ~&x=$(id)", os)!;
        Assert.Equal(program, psi.FileName);
        Assert.False(psi.UseShellExecute);
        // The link must travel in ArgumentList alone: .NET refuses to start a process that has
        // both Arguments and ArgumentList filled.
        Assert.Equal(string.Empty, psi.Arguments);
        var arg = Assert.Single(psi.ArgumentList);
        // AbsoluteUri writes the space in "a b" as %20, which is why the argument below contains
        // no space.
        Assert.Equal(new Uri("https://example.com/a b?q=1;rm -rf ~&x=$(id)").AbsoluteUri, arg);
        Assert.DoesNotContain(' ', arg);
    }

    [Fact]
    public void Windows_gets_only_the_validated_absolute_address()
    {
        // The surrounding spaces are there to show that the address is trimmed before use.
        var psi = LinkOpener.StartInfoFor("  http://example.com/path  ", OSPlatformKind.Windows)!;
        Assert.Equal("http://example.com/path", psi.FileName);
        // Windows opens an address through the shell, which picks the browser, so the address
        // itself is the FileName and there are no arguments.
        Assert.True(psi.UseShellExecute);
        Assert.Empty(psi.ArgumentList);
    }

    [Theory]
    [InlineData(OSPlatformKind.Linux, "xdg-open")]
    [InlineData(OSPlatformKind.MacOS, "open")]
    [InlineData(OSPlatformKind.Windows, "explorer.exe")]
    public void The_data_folder_goes_to_the_file_manager_as_one_argument_without_a_shell(OSPlatformKind os, string program)
    {
        // A folder name a shell would read as commands stays one plain argument.
        string dir = Path.Combine(Path.GetTempPath(), "agro data $(id); rm -rf ~ " + Guid.NewGuid().ToString("N"));
        // The folder has to exist, because StartInfoForFolder gives null for a missing one.
        Directory.CreateDirectory(dir);
        try
        {
            var psi = LinkOpener.StartInfoForFolder(dir, os)!;
            Assert.Equal(program, psi.FileName);
            Assert.False(psi.UseShellExecute);
            Assert.Equal(string.Empty, psi.Arguments);
            Assert.Equal(dir, Assert.Single(psi.ArgumentList));
        }
        finally
        {
            Directory.Delete(dir);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/folder")]
    [InlineData("/no/such/folder/anywhere")]
    public void A_data_folder_that_is_not_an_existing_full_path_is_not_opened(string folder)
    {
        // The rows cover three ways to fail: no path, a path that is not rooted, and a rooted path
        // to a folder that does not exist.
        foreach (var os in Enum.GetValues<OSPlatformKind>()) Assert.Null(LinkOpener.StartInfoForFolder(folder, os));
    }
}
