namespace Hallpass.Game.Localization;

/// <summary>Told after every completed load of a language's texts.</summary>
public delegate void ChangeLangText();
