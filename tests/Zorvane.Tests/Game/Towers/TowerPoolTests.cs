/*
 * These tests follow floors, coins and keys as they leave the tower and come back. A restart or
 * DestroyFloor moves a floor to TowerPoolContainer with its pick-ups still on it, and GetFloor
 * takes one with the wanted piece count and sends its pick-ups to the coin and key pools.
 * SpawnCoin and SpawnKey draw on those pools before they make anything. Reuse is proved by object
 * identity, so the tests collect the objects first and look for the same ones after a rebuild.
 */
using static Zorvane.Tests.Game.Towers.TowerTestHelpers;

namespace Zorvane.Tests.Game.Towers;

/// <summary>How the tower is built again from its pools.</summary>
public class TowerPoolTests
{
    [Fact]
    public void A_restart_reuses_every_floor_of_the_same_piece_count_and_leaves_the_others_in_the_pool()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        var pool = tower.TowerPoolContainer!;
        // This is a copy, because Towers is cleared below and the templates have to be found again
        // by piece count.
        var all = tower.Towers.ToList();

        OnlyTemplate(tower, 8);
        tower.Restart();
        var eights = Children(tower.Frame!);
        int pooled = pool.ChildCount;

        tower.Restart();
        // The floors are compared as a set, since a reused floor may come back at another height.
        Assert.True(eights.ToHashSet().SetEquals(Children(tower.Frame!)), "the rebuild did not take back exactly the floors of the last tower");
        Assert.Equal(pooled, pool.ChildCount);

        tower.Towers.Clear();
        tower.Towers.Add(all.First(t => t.PieceCount == 10));
        tower.Restart();
        // A frame passes before the checks, so a floor queued for destruction would be gone by the
        // time Exists is asked.
        run.Step();
        Assert.All(Children(tower.Frame!), f => Assert.Equal(10, f.ChildCount));
        // Floors of eight pieces cannot serve a tower of ten, so they must wait in the pool whole,
        // neither destroyed nor given other pieces.
        Assert.All(eights, f =>
        {
            Assert.True(Object.Exists(f));
            Assert.Same(pool, f.Parent);
            Assert.Equal(8, f.ChildCount);
        });

        // back to eight pieces: the floors waiting in the pool are taken again and none is made
        tower.Towers.Clear();
        tower.Towers.Add(all.First(t => t.PieceCount == 8));
        tower.Restart();
        Assert.True(eights.ToHashSet().SetEquals(Children(tower.Frame!)), "floors were made while the pool had enough of them");
    }

    [Fact]
    public void A_pooled_floor_hands_back_its_key_and_coin_and_the_next_spawns_take_them_first()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        // a floor with nothing but a key and one with nothing but a coin
        var keyFloor = tower.Frame!.GetChild(1);
        var coinFloor = tower.Frame.GetChild(2);
        // Immediate destruction lowers ChildCount at once, which the while loop needs in order to
        // end.
        foreach (var floor in new[] { keyFloor, coinFloor })
            foreach (var piece in Children(floor))
                while (piece.ChildCount > 1) Object.DestroyImmediate(piece.GetChild(1).GameObject);
        var key = run.PutPickUp(keyFloor.GetChild(2), "Key").Transform;
        var coin = run.PutPickUp(coinFloor.GetChild(3), "Coin").Transform;

        // pools holding nothing but these two floors
        foreach (var container in new[] { tower.TowerPoolContainer!, tower.CoinPoolContainer!, tower.KeyPoolContainer! })
            foreach (var child in Children(container)) Object.DestroyImmediate(child.GameObject);
        // The order matters: the floor pooled first is the one GetFloor is expected to return
        // first.
        tower.DestroyFloor(keyFloor);
        tower.DestroyFloor(coinFloor);

        var template = tower.Template!;
        Assert.Same(keyFloor, tower.GetFloor(template));
        Assert.Same(tower.KeyPoolContainer, key.Parent);
        // Only the mesh, child 0, may remain on each piece, or the next build would lay a pick-up
        // beside an old one.
        Assert.All(Children(keyFloor), p => Assert.Equal(1, p.ChildCount));
        Assert.Same(coinFloor, coin.Parent!.Parent); // the next floor keeps its coin until it is taken

        var holder = new GameObject("Holder").Transform;
        var at = new Vector3(1f, 2f, 3f);
        Assert.Same(key.GameObject, tower.SpawnKey(at, Quaternion.Identity, holder));
        Assert.Same(holder, key.Parent);
        AssertNear(at, key.Position);
        // The only pooled key was taken just above, so this call has to make a new one, with its
        // tag and parent set.
        var madeKey = tower.SpawnKey(at, Quaternion.Identity, holder)!;
        Assert.NotSame(key.GameObject, madeKey);
        Assert.True(madeKey.CompareTag("Key"));
        Assert.Same(holder, madeKey.Transform.Parent);

        // Detaching the floor takes it out of the pool, so the next GetFloor has to move on to the
        // coin floor.
        keyFloor.SetParent(null); // taken by a build
        Assert.Same(coinFloor, tower.GetFloor(template));
        Assert.Same(tower.CoinPoolContainer, coin.Parent);
        Assert.Same(coin.GameObject, tower.SpawnCoin(at, Quaternion.Identity, holder));
        var madeCoin = tower.SpawnCoin(at, Quaternion.Identity, holder)!;
        Assert.NotSame(coin.GameObject, madeCoin);
        Assert.True(madeCoin.CompareTag("Coin"));
        AssertNear(at, madeCoin.Transform.Position);
    }

    [Fact]
    public void A_restart_lays_the_pooled_coins_and_keys_before_making_any_and_loses_none()
    {
        using var run = GameRun.Start(StoreAt(2));
        var tower = run.Tower;
        OnlyTemplate(tower, tower.Template!.PieceCount);
        Rebuild(run, 2, 1);
        var old = new HashSet<Transform>();
        foreach (var floor in Children(tower.Frame!))
            foreach (var piece in Children(floor))
                if (piece.ChildCount > 1) old.Add(piece.GetChild(1));

        // spares enough for any tower: a build that still makes a coin or key did not look in the pool first
        var holder = new GameObject("Spares").Transform;
        // The spares gather under a holder and not in the pool, where the next SpawnCoin would
        // take the same coin again. Eighty are plenty: at most one floor in three carries a coin,
        // so 77 floors need no more than 25.
        for (int i = 0; i < 80; i++) old.Add(tower.SpawnCoin(Vector3.Zero, Quaternion.Identity, holder)!.Transform);
        old.Add(tower.SpawnKey(Vector3.Zero, Quaternion.Identity, holder)!.Transform);
        foreach (var spare in Children(holder)) spare.SetParent(spare.GameObject.CompareTag("Coin") ? tower.CoinPoolContainer : tower.KeyPoolContainer);

        for (int seed = 2; seed < 6; seed++)
        {
            Rebuild(run, 2, seed);
            run.Step();
            var frame = tower.Frame!;
            int onTower = 0;
            foreach (var floor in Children(frame))
            {
                foreach (var piece in Children(floor))
                {
                    // A piece holds its mesh and at most one pick-up.
                    Assert.InRange(piece.ChildCount, 1, 2);
                    if (piece.ChildCount < 2) continue;
                    onTower++;
                    Assert.Contains(piece.GetChild(1), old);
                }
            }
            Assert.True(onTower > 0);
            foreach (var item in old)
            {
                Assert.True(Object.Exists(item), "a coin or key was destroyed by a build");
                bool pooled = item.Parent == tower.CoinPoolContainer || item.Parent == tower.KeyPoolContainer;
                // The third parent up from a pick-up is the frame, by way of piece and floor. An
                // item still on a pooled floor would fail here, but each rebuild stays at level 2
                // and needs as many floors as the last one gave up.
                Assert.True(pooled || item.Parent?.Parent?.Parent == frame, $"{item.Name} is neither in a pool nor on the tower");
            }
        }
    }
}
