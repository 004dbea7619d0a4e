namespace Hallpass.Platform.Services;

/// <summary>The numbers the advertising layer speaks: ad types for loading and asking, show styles for showing.</summary>
public static class AdTypes
{
    public const int INTERSTITIAL = 1;
    public const int REWARDED_VIDEO = 4;

    public const int SHOW_INTERSTITIAL = 1;
    public const int SHOW_REWARDED_VIDEO = 32;
}
