using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Scenes;

/// <summary>The score saved when the core falls, in the real game scene.</summary>
public class GameOverScoreTests
{
    /// <summary>
    /// In one physics step the core takes its last enemy and saves the score, and only then does the sword's
    /// volume, made after the core's, finish off another: that kill's points must be in the save all the same.
    /// </summary>
    [Fact]
    public void AKillInTheStepTheCoreFallsIsInTheSavedScore()
    {
        var store = new MemorySaveStore();
        store.SaveInt(25, SaveKeys.CoreHP); // one enemy ends the game
        var host = GameHost.Start(5, store);
        var engine = host.Engine;
        host.RunFrame();
        Global.Score = 100;

        var enemy = GameContent.Templates.Enemy;
        engine.Create(enemy, GameScene.CorePosition with { Y = 0.4f }, enemy.Rotation);
        var sword = engine.Find("Sword")!;
        var underBlade = engine.Create(enemy, Vector3.Transform(PlayerArt.BladeCenter, sword.Transform.LocalToWorld), enemy.Rotation);
        underBlade.GetComponent<Enemy>()!.HP = 1f;
        var world = engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        world.EnemyCount += 2;

        // One frame of exactly one physics step: both enter their volumes in it.
        host.RunFrame(0.02f);

        // Both went in that step: the core took one and fell, the sword killed the other.
        Assert.Equal(0, world.EnemyCount);
        Assert.True(underBlade.GetComponent<Enemy>()!.HP <= 0f);
        Assert.Equal("menu", engine.Scenes.ActiveName);
        Assert.Equal(0, Global.CoreHP);
        Assert.Equal(100 + Enemy.KillScore, Global.Score);
        Assert.Equal(100 + Enemy.KillScore, store.LoadInt(SaveKeys.Score));
        // The end-of-game card counts it too.
        Assert.Equal(100 + Enemy.KillScore, LastGame.Take()?.TotalScore);
    }
}
