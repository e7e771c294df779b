using Zorvane.Game.Run;

namespace Zorvane.Game.Meta;

/// <summary>What a shop item does to the ball: a character's model and colours, an effect on the boost, and the
/// effect's live preview in the shop.</summary>
public partial class Game_Manager
{
    /// <summary>The splash of the ball's landing; a character colours it.</summary>
    public ParticleSystem? PlayerJump;

    /// <summary>
    /// The ball's burst on an obstacle; its child 0 is a second effect. The ball makes its own copy of its death
    /// effect when it wakes, so without one set here the manager colours that copy.
    /// </summary>
    public ParticleSystem? PlayerFracture;

    /// <summary>The materials of the splash marks the ball leaves: colouring them colours every mark, those already on the tower too.</summary>
    public Material[] PlayerJumpSplashs = [];

    readonly List<ParticleSystem> _emitters = new();
    readonly List<RectTransform> _rects = new();

    Player? Ball => LManager?.MainPlayer;

    void ChangeCharacter(int Idx)
    {
        if ((uint)Idx >= (uint)Characters.Count) return;
        var c = Characters[Idx];
        var ball = Ball;
        if (ball is not null && c.Model is not null)
        {
            var bt = ball.Transform;
            var old = bt.ChildCount > 0 ? bt.GetChild(0) : null;
            var model = old is null
                ? Instantiate(c.Model, bt)
                : Instantiate(c.Model, old.Position, old.Rotation, bt);
            if (old is not null)
            {
                model.Transform.LocalScale = old.LocalScale;
                // the model is child 0 of the ball: whoever looks for it there finds the new one at once
                model.Transform.SetSiblingIndex(0);
                Destroy(old.GameObject);
            }
        }

        foreach (var splash in PlayerJumpSplashs)
            if (splash is not null) splash.Color = new Color(c.EfectColor.R, c.EfectColor.G, c.EfectColor.B, splash.Color.A * c.EfectColor.A);

        if (PlayerJump is not null) PlayerJump.Main.StartColor = c.EfectColor;
        var fracture = PlayerFracture ?? ball?.DeathEffect?.GetComponent<ParticleSystem>();
        if (fracture is not null)
        {
            fracture.Main.StartColor = c.EfectColor;
            if (fracture.Transform.ChildCount > 0 && fracture.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() is { } second)
                second.Main.StartColor = c.EfectColor2;
        }
        if (ball is not null) ball.JumpSplashColor = c.EfectColor;
        gameData.Save();
    }

    void ChangeBoostFX(int Idx) => ChangeBoostFX(Idx, true);

    void ChangeBoostFX(int Idx, bool ChangeIcon)
    {
        var ball = Ball;
        if ((uint)Idx < (uint)BoostFXs.Count && BoostFXs[Idx].FX is { } fx && ball is not null)
        {
            var old = ball.BoostFX;
            GameObject copy;
            if (Exists(old))
            {
                copy = Instantiate(fx, old!.Transform.Position, old.Transform.Rotation, old.Transform.Parent);
                Destroy(old);
            }
            else
            {
                copy = Instantiate(fx, ball.Transform);
            }
            ball.BoostFX = copy;
            // an effect bought mid-boost burns at once; otherwise the new copy waits, like the one it replaced
            ball.ToogleBoostFX(ball.IsBoosting);
        }
        if (ChangeIcon) ChangeBoostFXIcon(Idx);
    }

    /// <summary>The effect plays in the shop in place of the big picture.</summary>
    void ChangeBoostFXIcon(int idx)
    {
        RemoveEffectPreview();
        var thumb = Shop_CurrentItemThumbnail;
        if (thumb is null || thumb.Transform.Parent is not { } parent) return;
        if ((uint)idx >= (uint)BoostFXs.Count || BoostFXs[idx].FX is not { } fx) return;

        var copy = Instantiate(fx, parent);
        copy.Transform.SetSiblingIndex(thumb.Transform.GetSiblingIndex());
        EffectIcon.Convert(copy, ShopBoostFXIconMat, rewardIcon: false, _emitters);
        EffectIcon.PlaceOver(copy, thumb.RectTransform, _rects);
        copy.SetActive(true);
        thumb.GameObject.SetActive(false);
        CurrentShopBoostIcon = copy;
    }
}
