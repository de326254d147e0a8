/*
 * Assembles one game object holding an audio source, the manager and a music channel that points
 * back at it, fills the manager with clips and returns it.
 */
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Game.Presentation;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay;

/// <summary>The audio manager with the named sounds, the looping tune and the result jingles, all made in code.</summary>
public static class AudioBuilder
{
    public static AudioManager_KD40 Build(string name = "AudioManager")
    {
        var go = new GameObject(name);
        var source = go.AddComponent<AudioSource>();
        // Zero keeps the sound flat, so distance from the listener does not change it.
        source.SpatialBlend = 0f;
        var audio = go.AddComponent<AudioManager_KD40>();
        // After the manager, so that its source exists when this starts.
        go.AddComponent<Agro.Game.Presentation.MusicChannel>().audio = audio;
        // The clips are lazy values: one that ContentWarmup has not finished holds up the build
        // here.
        audio.backgroundMusic = SoundSynth.BackgroundMusic;
        audio.LCMusic = SoundSynth.LevelComplete;
        audio.LevelFailedMusic = SoundSynth.LevelFailed;
        audio.musicVolume = 0.35f;
        // The button and label come from DialogPanelsBuilder.Pause, which sets them only if
        // ctx.Audio exists by then.
        audio.soundOn = Ui.Icons.SoundOn;
        audio.soundOff = Ui.Icons.SoundOff;
        audio.gameSounds.Add(new AudioManager_KD40.GameSounds { soundName = "Button", sound = SoundSynth.Button });
        audio.gameSounds.Add(new AudioManager_KD40.GameSounds { soundName = "TaskComplete", sound = SoundSynth.TaskComplete });
        audio.gameSounds.Add(new AudioManager_KD40.GameSounds { soundName = "Typing", sound = SoundSynth.Typing });
        // Both result clips are also in the music fields above, so replace them in both places.
        audio.gameSounds.Add(new AudioManager_KD40.GameSounds { soundName = "LevelComplete", sound = SoundSynth.LevelComplete });
        audio.gameSounds.Add(new AudioManager_KD40.GameSounds { soundName = "LevelFailed", sound = SoundSynth.LevelFailed });
        // Shares VehicleBumpFeedback's constant, so a rename there carries over, unlike the
        // literal names above.
        audio.gameSounds.Add(new AudioManager_KD40.GameSounds { soundName = VehicleBumpFeedback.ThumpSound, sound = SoundSynth.Thump });
        return audio;
    }
}
