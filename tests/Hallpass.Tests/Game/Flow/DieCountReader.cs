using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Flow;

/// <summary>Stands for any component that reads the stored day count when it is created.</summary>
public sealed class DieCountReader : Component
{
    public int SeenAtCreation = -1;

    protected internal override void Awake() => SeenAtCreation = Preferences.Current.GetInt(PreferenceKeys.DieCount, -1);
}
