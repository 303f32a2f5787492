/*
 * Checks the display side of chopping by calling the code directly, without walking to a tree or
 * pressing buttons. CutButton takes the tree from targetGO, so that must be set before chop mode
 * is entered; leaving the mode has to undo each change to the controls. Refrash turns health into
 * the slider's value and visibility. A separate test covers signs that turn with the camera.
 */
using System.Numerics;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Character;

public class ChopModeControlsTests
{
    [Fact]
    public void EnteringChopModeStandsTheBarOverTheTreeAndSwapsTheStickForTheChopButton()
    {
        var f = new CharacterFixture();
        var tree = f.Engine.Create(f.Templates.Wood, new Vector3(48, 4.3f, 44), Quaternion.Identity);
        tree.GetComponent<Tree>()!.HP = 7f;
        f.Host.RunFrame();
        f.Control.targetGO = tree;
        // Set by hand so that finding it false at the end shows that CutButton(0) cleared it.
        f.Control.Anim!.SetBool(Names.Animator.Chop, true);

        f.Control.CutButton(1);
        var bar = f.Control.TreeHPBar!;
        // The bar takes x and z from the tree but has its own fixed height.
        Assert.Equal(new Vector3(48, TreeHPBar.Height, 44), bar.Transform.Position);
        var slider = bar.GetComponent<TreeHPBar>()!.SliderGO!;
        Assert.True(slider.ActiveSelf);
        Assert.Equal(0.7f, slider.GetComponent<Slider>()!.Value, 4);
        Assert.Equal(7f, bar.GetComponent<TreeHPBar>()!.HP);
        Assert.True(f.Hud.ChopButton!.ActiveSelf);
        Assert.False(f.Stick.Owner.ActiveSelf);

        f.Control.CutButton(0);
        Assert.False(slider.ActiveSelf);
        Assert.False(f.Hud.ChopButton.ActiveSelf);
        Assert.True(f.Stick.Owner.ActiveSelf);
        Assert.False(f.Anim.GetBool(Names.Animator.Chop));
    }

    [Theory]
    [InlineData(10f, 1f, true)]
    [InlineData(2.5f, 0.25f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(-1f, 0f, false)]
    public void TheBarShowsTheShareOfTenAndHidesAtNoHealth(float hp, float value, bool shown)
    {
        var f = new CharacterFixture();
        f.Host.RunFrame();
        var bar = f.Control.TreeHPBar!.GetComponent<TreeHPBar>()!;
        // Shown first, so a hidden slider afterwards can only be the work of Refrash.
        bar.SliderGO!.SetActive(true);
        bar.Refrash(hp);
        Assert.Equal(value, bar.SliderGO.GetComponent<Slider>()!.Value, 4);
        Assert.Equal(shown, bar.SliderGO.ActiveSelf);
    }

    [Fact]
    public void ASignThatLooksToTheCameraTurnsLikeIt()
    {
        var f = new CharacterFixture();
        var sign = f.Engine.CreateObject("Sign");
        // Starts turned away, so the sign cannot match the camera without being turned.
        sign.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        sign.AddComponent<LookToCamera>();
        f.Host.RunFrame();
        var camera = f.Control.camera!.Transform;
        Assert.True(Vector3.Dot(sign.Transform.Forward, camera.Forward) > 0.9999f);
        // Forward alone would still allow a roll about the line of sight; up rules that out. Each
        // must agree within about 0.8 degrees.
        Assert.True(Vector3.Dot(sign.Transform.Up, camera.Up) > 0.9999f);
    }
}
