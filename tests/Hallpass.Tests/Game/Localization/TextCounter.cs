using Hallpass.Game.Localization;

namespace Hallpass.Tests.Game.Localization;

/// <summary>A localized text that counts its refreshes.</summary>
public sealed class TextCounter : LocalizedText
{
    public int Refreshes { get; private set; }

    protected override void UpdateText()
    {
        Refreshes++;
        base.UpdateText();
    }
}
