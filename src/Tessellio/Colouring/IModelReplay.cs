using Tessellio.Media;

namespace Tessellio.Colouring;

/// <summary>A model's replay (its parts or its areas coming back in their painting order), as a video drives it: started,
/// then held at any number of its items shown, then ended with the model as it was.</summary>
public interface IModelReplay
{
    /// <summary>True while a replay plays (or is held).</summary>
    bool Playing { get; }

    /// <summary>The replay playing, or null.</summary>
    ReplayTimeline? Timeline { get; }

    /// <summary>When true the replay does not move on by itself: <see cref="ShowUpTo"/> sets what it shows.</summary>
    bool Held { get; set; }

    /// <summary>Starts the replay (again, from the start, if one plays); nothing plays when nothing is painted.</summary>
    void Play();

    /// <summary>Shows the first count items of the timeline in their colours (only ever more of them).</summary>
    void ShowUpTo(int count);

    /// <summary>Ends the replay at once, every item back in its colour.</summary>
    void Stop();
}
