/*
 * Checks that the lock file, portable folder and replay extension follow the folder name while the
 * other constructor arguments stay fixed, and that the constructor throws when an argument is
 * unusable.
 */
using Morwag.Engine.Storage;

namespace Morwag.Engine.Tests.Storage;

public class ProductIdentityTests
{
    [Theory]
    [InlineData("morwag", "morwag.lock", "morwag-data", ".morwag-replay")]
    [InlineData("quillon", "quillon.lock", "quillon-data", ".quillon-replay")]
    public void The_file_names_are_made_from_the_folder_name(string folder, string lockFile, string portable, string replay)
    {
        var product = new ProductIdentity("Shown", folder, "SOME_DIR", "SHOWNREC");
        Assert.Equal((lockFile, portable, replay), (product.LockFileName, product.PortableFolderName, product.ReplayExtension));
    }

    [Theory]
    [InlineData("", "morwag", "MORWAG_DATA_DIR", "MORWAGRP", "DisplayName")]
    [InlineData("Morwag", "mor/wag", "MORWAG_DATA_DIR", "MORWAGRP", "FolderName")]
    [InlineData("Morwag", "..", "MORWAG_DATA_DIR", "MORWAGRP", "FolderName")]
    [InlineData("Morwag", "morwag", " ", "MORWAGRP", "OverrideVariable")]
    [InlineData("Morwag", "morwag", "MORWAG_DATA_DIR", "MORWAG", "ReplayMagic")]
    [InlineData("Morwag", "morwag", "MORWAG_DATA_DIR", "MORWAGRÉ", "ReplayMagic")]
    public void A_name_that_cannot_serve_is_refused_when_the_identity_is_made(string display, string folder, string variable, string magic, string refused)
    {
        // Assert.Throws accepts only ArgumentException itself, so a derived type such as
        // ArgumentNullException would fail here.
        var ex = Assert.Throws<ArgumentException>(() => new ProductIdentity(display, folder, variable, magic));
        // Each row spoils one argument, so the reported name is unambiguous: "MORWAG" has six
        // characters against the eight of "MORWAGRP", while "MORWAGRÉ" has eight but one is not
        // ASCII.
        Assert.Equal(refused, ex.ParamName);
    }
}
