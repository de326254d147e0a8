namespace Agro.Desktop.Hosting;

/// <summary>Parsed options, or the one-line reason they were refused.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, string? Error)
{
    public bool IsValid => Options != null;
}
