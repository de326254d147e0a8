using Agro.Engine.Audio;
using Agro.Engine.Logging;
using Agro.Engine.Services;
using Agro.Engine.Storage;

namespace Agro.Engine;

/// <summary>What a host plugs into a new world. Anything left out gets its headless stand-in.</summary>
public sealed class WorldOptions
{
    public List<ILogSink> LogSinks { get; } = new();

    public ISettingsStore? SettingsStore { get; set; }

    public IAudioDevice? AudioDevice { get; set; }

    public IPlatform? Platform { get; set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;
}
