using Morwag.Engine.Input;

namespace Morwag.Game.Settings;

/// <summary>One action the player can rebind: its stored name, its label in the options, and its default binding.</summary>
public sealed record GameAction(string Name, string Label, ActionBinding Default);
