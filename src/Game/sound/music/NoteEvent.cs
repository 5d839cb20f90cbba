namespace Game.Sound;

/// <summary>The instruments of the music track.</summary>
internal enum MusicVoice { Lead, Bell, Pluck, Pad, Bass, Kick, Snare, Hat, OpenHat, Crash, Shaker }

/// <summary>One note of the track: where it starts (bar and beat), how long it lasts in beats, and how hard it is played.</summary>
internal readonly record struct NoteEvent(int Bar, float Beat, float Beats, MusicVoice Voice, float Midi, float Velocity, uint Seed);
