using static Zorvane.Tests.Engine.UI.UiFixture;

namespace Zorvane.Tests.Engine.UI;

public class ScrollRectTests
{
    [Fact]
    public void Dragging_in_a_scroll_view_scrolls_its_content_and_the_press_does_not_click()
    {
        using var host = TestEngine.Create();
        var shop = ScrollList();
        host.Step();
        Assert.Equal(1000, shop.Content.Size.Y);
        Assert.Equal(1f, shop.Scroll.VerticalNormalizedPosition, 4);

        // press on the first item (its centre is 50 units below the viewport's top, at y 1110) and drag up 150 units
        var (x, y) = At(540, 1110);
        host.Pointer.Down(x, y);
        host.Step();
        Assert.Same(shop.First.GameObject, EventSystem.PressedObject);
        for (int i = 1; i <= 3; i++)
        {
            host.Pointer.Move(x, At(540, 1110 + 50 * i).Y);
            host.Step();
        }
        Assert.True(EventSystem.IsDragging);
        Assert.Null(EventSystem.PressedObject);
        Assert.False(shop.First.IsPressed);
        Assert.Equal(150, shop.Content.AnchoredPosition.Y, 2);
        shop.Scroll.Inertia = false;
        host.Pointer.Up(x, At(540, 1260).Y);
        host.Step();
        Assert.Empty(shop.Clicks);
        Assert.False(EventSystem.IsDragging);
        Assert.Equal(150, shop.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1f - 150f / 600f, shop.Scroll.VerticalNormalizedPosition, 3);

        // a small wobble stays a press and clicks the item under it (item 1 now spans 1110..1210)
        var (tx, ty) = At(540, 1130);
        host.Pointer.Down(tx, ty);
        host.Step();
        host.Pointer.Move(tx, At(540, 1134).Y);
        host.Step();
        host.Pointer.Up(tx, At(540, 1134).Y);
        host.Step();
        Assert.Equal(["item1"], shop.Clicks);
    }

    [Fact]
    public void Scroll_content_is_held_inside_the_viewport_and_glides_after_a_flick()
    {
        using var host = TestEngine.Create();
        var shop = ScrollList();
        host.Step();
        var (x, y) = At(540, 1000);

        // pulling down at the top goes nowhere
        host.Pointer.Down(x, y);
        host.Step();
        host.Pointer.Move(x, At(540, 800).Y);
        host.Step();
        Assert.Equal(0, shop.Content.AnchoredPosition.Y, 2);
        host.Pointer.Up();
        host.Step();

        // a flick upwards keeps going after the release, slows down, and stops at the bottom end
        host.Pointer.Down(x, y);
        host.Step();
        for (int i = 1; i <= 4; i++)
        {
            host.Pointer.Move(x, At(540, 1000 + 40 * i).Y);
            host.Step();
        }
        host.Pointer.Up();
        host.Step();
        float released = shop.Content.AnchoredPosition.Y;
        Assert.True(shop.Scroll.Velocity.Y > 0);
        host.Step(10);
        Assert.True(shop.Content.AnchoredPosition.Y > released);
        host.StepSeconds(10);
        Assert.Equal(Vector2.Zero, shop.Scroll.Velocity);
        Assert.InRange(shop.Content.AnchoredPosition.Y, released, 600.01f);

        shop.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600, shop.Content.AnchoredPosition.Y, 2);
        shop.Scroll.NormalizedPosition = new Vector2(0, 1);
        Assert.Equal(0, shop.Content.AnchoredPosition.Y, 2);

        // items leaving the list shrink the content; the view is pulled back inside it
        shop.Scroll.VerticalNormalizedPosition = 0f;
        for (int i = 5; i < 10; i++) shop.Content.GetChild(i).GameObject.SetActive(false);
        host.Step();
        Assert.Equal(500, shop.Content.Size.Y);
        Assert.Equal(100, shop.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_cannot_be_pressed()
    {
        using var host = TestEngine.Create();
        var shop = ScrollList();
        var behind = NewButton("behind", shop.Scroll.Transform.Parent!, 540, 500, 400, 200, shop.Clicks);
        behind.Transform.SetAsFirstSibling();
        host.Step();

        // item 5 lies at y 560..660 in canvas units: below the viewport (760..1160), over the button behind (400..600)
        TapAt(host, 540, 580);
        Assert.Equal(["behind"], shop.Clicks);
        shop.Scroll.VerticalNormalizedPosition = 0f;
        host.Step();
        TapAt(host, 540, 810); // the last item, now scrolled into view
        Assert.Equal(["behind", "item9"], shop.Clicks);
    }
}
