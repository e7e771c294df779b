using Zorvane.Game.Run;

namespace Zorvane.Game.Meta;

/// <summary>What a shop item does to the ball: a character's model with the colours of its splashes and breaking,
/// or an effect on its boost.</summary>
public sealed class BallOutfit(Game_Manager owner)
{
    /// <summary>The splash of the ball's landing; a character colours it.</summary>
    public ParticleSystem? PlayerJump;

    /// <summary>
    /// The ball's burst on an obstacle; its child 0 is a second effect. The ball makes its own copy of its death
    /// effect when it wakes, so without one set here the outfit colours that copy.
    /// </summary>
    public ParticleSystem? PlayerFracture;

    /// <summary>The materials of the splash marks the ball leaves: colouring them colours every mark, those already on the tower too.</summary>
    public Material[] PlayerJumpSplashs = [];

    Player? Ball => owner.Level?.MainPlayer;

    /// <summary>The ball wears character <paramref name="Idx"/>: its model becomes the ball's child 0, where the
    /// ball keeps its model, and its colours go to the splashes and the breaking burst.</summary>
    internal void ChangeCharacter(int Idx)
    {
        var characters = owner.Shop.Characters;
        if ((uint)Idx >= (uint)characters.Count) return;
        var c = characters[Idx];
        var ball = Ball;
        if (ball is not null && c.Model is not null)
        {
            var bt = ball.Transform;
            var old = bt.ChildCount > 0 ? bt.GetChild(0) : null;
            var model = old is null
                ? Object.Instantiate(c.Model, bt)
                : Object.Instantiate(c.Model, old.Position, old.Rotation, bt);
            if (old is not null)
            {
                model.Transform.LocalScale = old.LocalScale;
                // the model is child 0 of the ball: whoever looks for it there finds the new one at once
                model.Transform.SetSiblingIndex(0);
                Object.Destroy(old.GameObject);
            }
        }

        foreach (var splash in PlayerJumpSplashs)
            if (splash is not null) splash.Color = new Color(c.EfectColor.R, c.EfectColor.G, c.EfectColor.B, splash.Color.A * c.EfectColor.A);

        if (PlayerJump is not null) PlayerJump.Main.StartColor = c.EfectColor;
        var fracture = PlayerFracture ?? ball?.DeathEffect?.GetComponent<ParticleSystem>();
        if (fracture is not null)
        {
            fracture.Main.StartColor = c.EfectColor;
            // the burst's ring is the effect's own child 0
            if (fracture.Transform.ChildCount > 0 && fracture.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() is { } second)
                second.Main.StartColor = c.EfectColor2;
        }
        if (ball is not null) ball.JumpSplashColor = c.EfectColor;
        owner.gameData.Save();
    }

    internal void ChangeBoostFX(int Idx) => ChangeBoostFX(Idx, true);

    /// <summary>The ball boosts with effect <paramref name="Idx"/>; with <paramref name="ChangeIcon"/> the shop previews it too.</summary>
    internal void ChangeBoostFX(int Idx, bool ChangeIcon)
    {
        var effects = owner.Shop.BoostFXs;
        var ball = Ball;
        if ((uint)Idx < (uint)effects.Count && effects[Idx].FX is { } fx && ball is not null)
        {
            var old = ball.BoostFX;
            GameObject copy;
            if (Object.Exists(old))
            {
                copy = Object.Instantiate(fx, old!.Transform.Position, old.Transform.Rotation, old.Transform.Parent);
                Object.Destroy(old);
            }
            else
            {
                copy = Object.Instantiate(fx, ball.Transform);
            }
            ball.BoostFX = copy;
            // an effect bought mid-boost burns at once; otherwise the new copy waits, like the one it replaced
            ball.ToogleBoostFX(ball.IsBoosting);
        }
        if (ChangeIcon) owner.Shop.ChangeBoostFXIcon(Idx);
    }
}
