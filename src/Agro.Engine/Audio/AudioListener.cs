/*
 * Forwards each member to the audio system of World.Current, so the class holds no state and the
 * same call reaches another listener once a different world is current.
 */
namespace Agro.Engine.Audio;

/// <summary>The listener of the world current on this thread.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => World.Current.Audio.ListenerVolume;
        set => World.Current.Audio.ListenerVolume = value;
    }

    public static bool Pause
    {
        get => World.Current.Audio.ListenerPaused;
        set => World.Current.Audio.ListenerPaused = value;
    }

    public static void PlayClipAtPoint(AudioClip clip, System.Numerics.Vector3 position, float volume = 1f)
        => World.Current.Audio.PlayClipAtPoint(clip, position, volume);
}
