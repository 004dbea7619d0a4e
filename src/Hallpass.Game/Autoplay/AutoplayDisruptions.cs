namespace Hallpass.Game.Autoplay;

/// <summary>What the autoplayer does to the game besides playing it, each a switch that tests and the bench combine.</summary>
[Flags]
public enum AutoplayDisruptions
{
    None = 0,

    /// <summary>The process ends at a seeded random frame (progress saved) in each of the first launches; the next one continues.</summary>
    Quit = 1,

    /// <summary>What is carried is dropped at random places and picked up again.</summary>
    Drop = 2,

    /// <summary>The language is switched at random moments: at the menu, and in play where the settings offer it.</summary>
    Language = 4,

    All = Quit | Drop | Language,
}
