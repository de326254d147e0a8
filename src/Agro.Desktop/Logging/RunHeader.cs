using System.Runtime.InteropServices;
using Agro.Desktop.Hosting;

namespace Agro.Desktop.Logging;

/// <summary>
/// The lines each run's log opens with: the version (first, exactly as <c>--version</c> prints
/// it), the system, the renderer, the display and the data folder, so a log sent in says what it
/// ran on.
/// </summary>
public sealed record RunHeader(string Renderer, string Display)
{
    public static readonly RunHeader Headless = new("none (headless run)", "none (headless run)");

    public IReadOnlyList<string> Lines(string dataDir) =>
    [
        GameVersion.Line,
        $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}",
        $"Renderer: {Renderer}",
        $"Display: {Display}",
        $"Data folder: {dataDir}",
    ];
}
