using System.Numerics;
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Logging;
using Agro.Engine.Rendering;
using Agro.Engine.Storage;
using Agro.Engine.UI;
using Agro.Game.Level;

namespace Agro.Game.Presentation;

/// <summary>
/// Named sound effects, the looping background music, the named sounds' pitch following the
/// time scale, and the in-game sound on/off button.
/// </summary>
public class AudioManager_KD40 : Behaviour
{
    /// <summary>A sound the game plays by name; several entries may share a name.</summary>
    [Serializable]
    public sealed class GameSounds
    {
        public string soundName = string.Empty;
        public AudioClip? sound;
    }

    // The settings panel keeps its on/off state under the same entry.
    private static readonly string SoundKey = AgroSetting.SoundKey;

    internal bool flag = true;
    public GameObject? soundButton;
    public Sprite? soundOn;
    public Sprite? soundOff;
    public Text? soundText;
    public List<GameSounds> gameSounds = new();
    public AudioClip? backgroundMusic;
    public AudioClip? LCMusic;
    public AudioClip? LevelFailedMusic;
    public GameObject? BGMusic;
    public AudioSource? BGsource;
    public AudioSource? AttachedSource;
    public float musicVolume = 0.5f;

    private bool _missingSourceLogged;

    protected override void Awake()
    {
        // The settings panel's switches, as stored, before anything of this scene plays.
        AgroSetting.RestoreStoredSwitches();
        SetVolume();
    }

    protected override void Start()
    {
        if (backgroundMusic != null)
        {
            BGMusic = new GameObject("Background Music");
            BGsource = BGMusic.AddComponent<AudioSource>();
            BGsource.Priority = 150;
            BGsource.Clip = backgroundMusic;
            BGsource.Loop = true;
            BGsource.Volume = musicVolume;
            BGsource.SpatialBlend = 0f;
            BGsource.Play();
        }

        AttachedSource = GetComponent<AudioSource>();

        if (soundButton.IsAlive())
        {
            if (SoundsDisabled)
            {
                if (soundText != null) soundText.Value = "Sounds : Off";
                SetButtonSprite(soundOff);
            }
            else
            {
                SetButtonSprite(soundOn);
                if (soundText != null) soundText.Value = "Sounds : On";
            }
        }
    }

    protected override void Update()
    {
        if (backgroundMusic != null && BGsource.IsAlive()) BGsource!.Volume = SoundsDisabled || !AgroSetting.ismusic ? 0f : musicVolume;
        if (AttachedSource.IsAlive()) AttachedSource!.Pitch = Time.TimeScale;
    }

    /// <summary>Plays every entry named <paramref name="name"/> once, flat when <paramref name="sound2D"/>, positioned otherwise.</summary>
    public void PlaySound(string name, bool sound2D)
    {
        var source = Source();
        if (source == null) return;
        source.SpatialBlend = sound2D ? 0f : 1f;
        for (int i = 0; i < gameSounds.Count; i++)
        {
            var entry = gameSounds[i];
            if (entry != null && entry.soundName == name) source.PlayOneShot(entry.sound);
        }
    }

    /// <summary>Like <see cref="PlaySound"/>, but each clip only while the source is silent; it does not loop.</summary>
    public void PlaySoundLoop(string name, bool sound2D)
    {
        var source = Source();
        if (source == null) return;
        source.SpatialBlend = sound2D ? 0f : 1f;
        for (int i = 0; i < gameSounds.Count; i++)
        {
            var entry = gameSounds[i];
            if (entry != null && entry.soundName == name && !source.IsPlaying) source.PlayOneShot(entry.sound);
        }
    }

    public void PlaySoundAtLocation(string name, Vector3 location)
    {
        var source = Source();
        if (source != null) source.SpatialBlend = 1f;
        for (int i = 0; i < gameSounds.Count; i++)
        {
            var entry = gameSounds[i];
            if (entry != null && entry.soundName == name && entry.sound != null) AudioListener.PlayClipAtPoint(entry.sound, location);
        }
    }

    /// <summary>Plays a clip from a throwaway object at <paramref name="position"/>, removed when the clip ends.</summary>
    public void PlayClip(AudioClip? clip, Vector3 position, float volume)
    {
        if (clip == null) return;
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        GameObject.Destroy(go, clip.Length);
    }

    public void PlayButtonSound()
    {
        if (!SoundsDisabled) PlaySound("Button", true);
    }

    public void PlayButtonSound(string name)
    {
        if (!SoundsDisabled) PlaySound(name, true);
    }

    /// <summary>Master volume from the stored "Sound" entry (read as a number, kept within 0 to 1), or 1 without one.</summary>
    public void SetVolume()
    {
        if (!Settings.HasKey(SoundKey))
        {
            AudioListener.Volume = 1f;
            return;
        }
        float stored = Settings.GetFloat(SoundKey, 1f);
        if (!float.IsFinite(stored))
        {
            Log.Warning("Stored Sound is not a number; volume 1");
            stored = 1f;
        }
        AudioListener.Volume = Math.Clamp(stored, 0f, 1f);
    }

    /// <summary>Flips the stored sounds-disabled switch, the listener volume and the button's image and label with it.</summary>
    public void ToggleSound()
    {
        if (Settings.GetInt(Agro_Level_Manager.isSound_Disable, 0) != 0)
        {
            Settings.SetInt(Agro_Level_Manager.isSound_Disable, 0);
            SetButtonSprite(soundOn);
            if (soundText != null) soundText.Value = "Sounds : On";
            AudioListener.Volume = 1f;
        }
        else
        {
            Settings.SetInt(Agro_Level_Manager.isSound_Disable, 1);
            SetButtonSprite(soundOff);
            if (soundText != null) soundText.Value = "Sounds : Off";
            AudioListener.Volume = 0f;
        }
    }

    private static bool SoundsDisabled => Settings.GetInt(Agro_Level_Manager.isSound_Disable, 0) != 0;

    // A sound asked for before the start step (a banner shown at scene start) still finds the source.
    private AudioSource? Source()
    {
        if (!AttachedSource.IsAlive()) AttachedSource = GetComponent<AudioSource>();
        if (AttachedSource == null && !_missingSourceLogged)
        {
            _missingSourceLogged = true;
            Log.Error($"AudioManager_KD40 on {Name} has no AudioSource");
        }
        return AttachedSource;
    }

    private void SetButtonSprite(Sprite? sprite)
    {
        if (!soundButton.IsAlive()) return;
        var image = soundButton!.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }
}
