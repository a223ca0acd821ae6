namespace Hexpop.Engine.Raylib.Audio;

/// <summary>Marks a clip whose file the device could not read, so it is not read again on every play.</summary>
internal sealed record UnreadableSound(RaylibAudioDevice Owner);
