using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Audio;

/// <summary>
/// One clip's sound data and a few voices that share it, so quick repeats (pops in a burst, a run of coins)
/// overlap instead of cutting each other off. When every voice is busy, the one started longest ago is taken
/// over by the new play; the engine voice that had it then counts as ended.
/// </summary>
internal sealed class SoundVoices(Sound sound)
{
    /// <summary>Voices one clip may play at once.</summary>
    public const int MaxVoices = 4;

    private readonly List<Sound> slots = [sound];
    private readonly List<int> owners = [0];
    private int oldest;

    public int SlotCount => slots.Count;

    /// <summary>Starts the clip for the engine voice <paramref name="voice"/>; returns the slot it plays in.</summary>
    public int Start(int voice, float volume)
    {
        var slot = FreeSlot();
        owners[slot] = voice;
        RL.SetSoundVolume(slots[slot], volume);
        RL.PlaySound(slots[slot]);
        return slot;
    }

    public bool IsPlaying(int slot, int voice) => owners[slot] == voice && RL.IsSoundPlaying(slots[slot]);

    public void SetVolume(int slot, int voice, float volume)
    {
        if (owners[slot] == voice) RL.SetSoundVolume(slots[slot], volume);
    }

    public void Stop(int slot, int voice)
    {
        if (owners[slot] != voice) return;
        RL.StopSound(slots[slot]);
        owners[slot] = 0;
    }

    /// <summary>Holds every voice where it is (the app lost focus), or lets them go on.</summary>
    public void Suspend(bool suspended)
    {
        foreach (var slot in slots)
        {
            if (suspended) RL.PauseSound(slot);
            else RL.ResumeSound(slot);
        }
    }

    public void Unload()
    {
        for (var i = 1; i < slots.Count; i++) RL.UnloadSoundAlias(slots[i]);
        RL.UnloadSound(slots[0]);
        slots.Clear();
        owners.Clear();
    }

    private int FreeSlot()
    {
        for (var i = 0; i < slots.Count; i++)
            if (!RL.IsSoundPlaying(slots[i])) return i;
        if (slots.Count < MaxVoices)
        {
            slots.Add(RL.LoadSoundAlias(slots[0]));
            owners.Add(0);
            return slots.Count - 1;
        }
        var taken = oldest;
        oldest = (oldest + 1) % slots.Count;
        RL.StopSound(slots[taken]);
        return taken;
    }
}
