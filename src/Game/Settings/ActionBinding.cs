using Morwag.Engine.Input;

namespace Morwag.Game.Settings;

/// <summary>The key and the pad button one action answers to; <see cref="Key.None"/> or <see cref="PadButton.None"/> for none.</summary>
public readonly record struct ActionBinding(Key Key, PadButton Pad);
