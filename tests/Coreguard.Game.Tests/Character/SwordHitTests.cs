using System.Numerics;
using Coreguard.Game.Character;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Character;

public class SwordHitTests
{
    /// <summary>Counts the times something's volume enters this object's collider.</summary>
    private sealed class EnterCounter : Component
    {
        public int Entered;

        protected override void OnVolumeEnter(Collider other) => Entered++;
    }

    /// <summary>
    /// Enemies resting on the ground all round the front, near and at the blade's far end, are each entered
    /// once by one sweep, at a smooth frame rate and at a poor one alike.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 15f)]
    public void OneSweepEntersEveryEnemyAcrossTheFrontOnce(float frameSeconds)
    {
        var f = new PlayerFixture(frameSeconds, physics: true);
        f.Swings(2, 1);
        Assert.Equal(SwingPhase.Hold, f.Animation.Phase);

        var enemies = new List<EnterCounter>();
        foreach (float degrees in new[] { -60f, -30f, 0f, 30f })
            foreach (float distance in new[] { 0.9f, 1.35f })
            {
                var enemy = f.Host.Engine.CreateObject($"Enemy {degrees} {distance}");
                float a = degrees * MathF.PI / 180f;
                enemy.Transform.Position = new Vector3(distance * MathF.Sin(a), 0.4f, distance * MathF.Cos(a));
                enemy.AddComponent(new SphereCollider { Radius = 0.5f });
                enemies.Add(enemy.AddComponent(new EnterCounter()));
            }
        f.Host.RunFrames(3);
        Assert.All(enemies, e => Assert.Equal(0, e.Entered));

        f.Swings(2);

        Assert.All(enemies, e => Assert.True(e.Entered == 1, $"{e.Owner.Name} was entered {e.Entered} times"));
    }
}
