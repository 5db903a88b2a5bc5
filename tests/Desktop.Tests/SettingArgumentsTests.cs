/*
 * Applies NAME=VALUE texts to fresh GameSettings through SettingArguments.Apply, which returns
 * null on success and an error sentence otherwise. The last test goes through DesktopOptions.Parse
 * instead, which hands the accepted texts on unchanged in Settings and refuses the line if one is
 * bad.
 */
using Morwag.Engine.Input;
using Morwag.Game.Settings;

namespace Morwag.Desktop.Tests;

/// <summary>Controls settings from the command line: each reaches its setting, and a bad one is one sentence.</summary>
public class SettingArgumentsTests
{
    /// <summary>
    /// Each row pairs an argument with a reader for the one value it sets. "Jump=G" names no pad
    /// button and still ends with South, while "Pause=Backspace,Start" names both halves of the
    /// binding.
    /// </summary>
    public static TheoryData<string, Func<GameSettings, object>, object> Good => new()
    {
        { "MouseSensitivity=2.5", s => s.MouseSensitivity, 2.5f },
        { "PadSensitivity=0.5", s => s.PadSensitivity, 0.5f },
        { "InvertY=true", s => s.InvertY, true },
        { "PadInvertY=True", s => s.PadInvertY, true },
        { "CrouchToggle=true", s => s.CrouchToggle, true },
        { "TouchControls=never", s => s.TouchControls, TouchControlsMode.Never },
        { "Jump=G", s => s.Binding(GameActions.Jump), new ActionBinding(Key.G, PadButton.South) },
        { "Pause=Backspace,Start", s => s.Binding(GameActions.Pause), new ActionBinding(Key.Backspace, PadButton.Start) },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void A_setting_reaches_its_value(string argument, Func<GameSettings, object> read, object expected)
    {
        var settings = new GameSettings();
        Assert.Null(SettingArguments.Apply(settings, argument));
        Assert.Equal(expected, read(settings));
    }

    [Theory]
    [InlineData("Jump")]
    [InlineData("=G")]
    [InlineData("Jump=Nope")]
    [InlineData("Jump=G,Nope")]
    [InlineData("Jump=G,South,East")]
    [InlineData("Fly=G")]
    [InlineData("InvertY=maybe")]
    [InlineData("MouseSensitivity=fast")]
    [InlineData("TouchControls=7")]
    public void A_bad_setting_is_refused_with_one_sentence_and_changes_nothing(string argument)
    {
        var settings = new GameSettings();
        string? error = SettingArguments.Apply(settings, argument);
        Assert.NotNull(error);
        // The argument passed in has no "--set", so Apply itself must put the option's name in
        // front of the sentence.
        Assert.StartsWith("--set ", error);
        Assert.EndsWith(".", error);
        // In "Jump=G,Nope" the key is good and the button is not, so this catches a binding that
        // was half applied before the refusal.
        Assert.Equal(new GameSettings().Binding(GameActions.Jump), settings.Binding(GameActions.Jump));
        // Matters for "TouchControls=7": Enum.TryParse alone accepts a bare number, so a parser
        // that relied on it could store 7.
        Assert.Equal(TouchControlsMode.Auto, settings.TouchControls);
    }

    [Fact]
    public void The_command_line_keeps_every_setting_in_order_and_refuses_a_bad_one()
    {
        var (options, error) = DesktopOptions.Parse(new[] { "--set", "Jump=G", "--set", "CrouchToggle=true" }, new[] { "MainMenu", "House" });
        Assert.Null(error);
        Assert.Equal(new[] { "Jump=G", "CrouchToggle=true" }, options!.Settings);
        (options, error) = DesktopOptions.Parse(new[] { "--set", "Jump=Nope" }, new[] { "MainMenu", "House" });
        Assert.Null(options);
        Assert.Contains("Jump", error);
    }
}
