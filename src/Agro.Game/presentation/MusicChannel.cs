using Agro.Engine;
using Agro.Engine.Audio;

namespace Agro.Game.Presentation;

/// <summary>Puts the audio manager's background music on the music volume once the manager has made its source.</summary>
public class MusicChannel : Behaviour
{
    public AudioManager_KD40? audio;

    protected override void Start()
    {
        var source = audio.IsAlive() ? audio!.BGsource : null;
        if (source.IsAlive()) source!.Channel = AudioChannel.Music;
    }
}
