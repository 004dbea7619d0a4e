using Hallpass.Game.Level.Checks;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Enemy;

/// <summary>
/// Level check: every enemy has its eye point (on itself or below it), a player to look for, sane sight
/// and reach, and an eye at a height from which the sight ray meets a standing and a crouching player: the ray
/// leaves the eye along the body-to-body line, so with the eye above the enemy's origin it crosses the
/// player's axis as high above the player's origin as the eye is above the enemy's.
/// </summary>
public sealed class EnemySensesCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        foreach (var enemy in context.Scene.FindObjectsOfType<Enemy>())
        {
            string path = LevelCheckContext.PathOf(enemy.SceneObject);
            void Found(string rule, string fix) => report(new LevelProblem(path, rule, fix));
            if (enemy.playerTarget == null) Found("the enemy has no player to look for (playerTarget)", "set playerTarget to the player's object");
            if (!(enemy._attackDistance > 0f) || !float.IsFinite(enemy._attackDistance))
                Found($"the enemy has reach {enemy._attackDistance} and can never catch anyone", "give it a reach (_attackDistance) above 0 m");
            if (!(enemy._sightDistance > enemy._attackDistance) || !float.IsFinite(enemy._sightDistance))
                Found($"the enemy sees {enemy._sightDistance} m, not beyond its reach of {enemy._attackDistance} m", "make _sightDistance longer than the reach");
            if (!(enemy._fieldOfView > 0f)) Found($"the enemy has a field of view of {enemy._fieldOfView} degrees and sees nothing", "give it a field of view above 0 degrees");
            var eye = enemy._eyePoint;
            if (eye == null)
            {
                Found("the enemy has no eye point (_eyePoint)", "set _eyePoint to a point on the enemy's head");
                continue;
            }
            if (!IsOnOrBelow(eye, enemy.Transform))
                Found($"the enemy's eye point '{eye.SceneObject.Name}' is not on the enemy, so it stays behind when the enemy walks", "make the eye point a child of the enemy");
            var mover = enemy.playerTarget?.GetComponent<CharacterMover>();
            if (mover == null) continue;
            float rise = eye.Position.Y - enemy.Transform.Position.Y;
            var aside = eye.Position - enemy.Transform.Position;
            float off = MathF.Sqrt(aside.X * aside.X + aside.Z * aside.Z);
            if (off > mover.Radius)
                Found($"the enemy's eye is {off:0.##} m off its upright axis, so close up the sight ray passes beside the player", "put the eye above the origin");
            CheckRise(report, path, rise, "standing", mover.Center.Y, mover.Height);
            var crouch = enemy.playerTarget!.GetComponentInChildren<ABILITY_FPS_Crouch>(includeInactive: true);
            if (crouch != null) CheckRise(report, path, rise, "crouching", crouch.crouchingCenter.Y, crouch.crouchHeight);
        }
    }

    private static void CheckRise(Action<LevelProblem> report, string path, float rise, string posture, float centre, float height)
    {
        float bottom = centre - height * 0.5f, top = centre + height * 0.5f;
        if (rise > bottom && rise < top) return;
        report(new LevelProblem(path, $"the enemy's eye is {rise:0.##} m above its origin, so the sight ray passes a {posture} player outside the capsule " +
            $"({bottom:0.##} to {top:0.##} m above the player's origin)", "move the eye or the origin (NavAgent.BaseOffset)"));
    }

    private static bool IsOnOrBelow(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
