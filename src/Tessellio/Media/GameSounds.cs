using Tessellio.Platform.Audio;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;

namespace Tessellio.Media;

/// <summary>The game's short sounds: a tick for a painted bead, a rising note for a finished colour, the chime of a finished
/// picture and a click for buttons, at the volume chosen in Settings.</summary>
/// <remarks>Ticks are paced, so a fast stroke that paints dozens of beads a second ticks a few times a second, not a
/// buzz. Sounds go to the engine's sound player; without one (tests, tools) nothing is played.</remarks>
public static class GameSounds
{
    /// <summary>The settings key of the volume step (0 is off).</summary>
    public const string VolumeKey = "Settings.Sound";

    /// <summary>The volume steps offered, as shown and as played.</summary>
    public static readonly IReadOnlyList<(string Name, float Volume)> Steps = [("Off", 0f), ("Low", 0.3f), ("Mid", 0.6f), ("High", 1f)];

    /// <summary>The step a fresh game starts with.</summary>
    public const int DefaultStep = 2;

    /// <summary>Most ticks a second, however fast a stroke paints.</summary>
    public const float TicksPerSecond = 8f;

    static double lastTick = double.NegativeInfinity;

    /// <summary>Forgets the pacing (a new run).</summary>
    public static void Reset() => lastTick = double.NegativeInfinity;

    /// <summary>The chosen volume step.</summary>
    public static int Step
    {
        get => Prefs.Store == null ? DefaultStep : Math.Clamp(Prefs.GetInt(VolumeKey, DefaultStep), 0, Steps.Count - 1);
        set => Prefs.SetInt(VolumeKey, Math.Clamp(value, 0, Steps.Count - 1));
    }

    /// <summary>A bead was painted.</summary>
    public static void Tick()
    {
        if (!Engine.HasCurrent) return;
        var now = Engine.Current.Timing.RealTime;
        if (now - lastTick < 1.0 / TicksPerSecond && now >= lastTick) return;
        lastTick = now;
        Play("tick");
    }

    /// <summary>A colour was finished.</summary>
    public static void ColourFinished() => Play("colour");

    /// <summary>The picture was finished.</summary>
    public static void Chime() => Play("chime");

    /// <summary>A button was pressed.</summary>
    public static void Click() => Play("click");

    static void Play(string name)
    {
        if (!Engine.HasCurrent) return;
        var volume = Steps[Step].Volume;
        if (volume <= 0f) return;
        Engine.Current.Services.Find<ISoundPlayer>()?.Play(name, volume);
    }

    /// <summary>Clicks for every button press, bound as the engine's press feedback.</summary>
    public sealed class ButtonClicks : Platform.UI.IPressFeedback
    {
        /// <inheritdoc/>
        public void Pressed(Platform.UI.Button button) => Click();
    }
}
