namespace Hexpop.Engine.Audio;

/// <summary>One start of a clip as a <see cref="RecordingAudioBackend"/> saw it: voice, clip, channel, volume and looping.</summary>
public readonly record struct AudioPlay(int Voice, AudioClip Clip, string Channel, float Volume, bool Loop);
