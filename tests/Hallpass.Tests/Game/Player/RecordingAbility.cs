using Hallpass.Game.Player;

namespace Hallpass.Tests.Game.Player;

/// <summary>An ability that writes each hook call, with its name, into a shared journal.</summary>
public sealed class RecordingAbility : MavoAbilityBaseClass
{
    public string Label = "";
    public List<string> Journal = new();

    public override void abilityStart() => Journal.Add($"{Label} start");

    public override void abilityUpdate() => Journal.Add($"{Label} update");

    public override void abilityLateUpdate() => Journal.Add($"{Label} late");
}
