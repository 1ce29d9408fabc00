using Lumo.Tweening;

namespace GameWorld.Misc;

/// <summary>A scale tween that runs on to its end, touching nothing, once its target is destroyed.</summary>
public static class SafeVelmo
{
    public static Tweener DOScale(Transform? target, Vector3 end, float duration) => Tweens.To(
        () => target.IsAlive() ? target.LocalScale : Vector3.Zero,
        scale =>
        {
            if (target.IsAlive())
            {
                target.LocalScale = scale;
            }
        },
        end,
        duration);

    public static Tweener DOScale(Transform? target, float end, float duration) =>
        DOScale(target, new Vector3(end), duration);
}
