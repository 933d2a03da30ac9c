/*
 * Compares two frames that start out equal, after one named change is made to the second, with the
 * boxes ChangedArea finds. Frame builds the items in a fixed order that Change relies on:
 * background, piece, twelve small squares, then the clock text. The name of the change links a row
 * of Changes to its case in Change, and a name without a case, such as "nothing", leaves the items
 * as they were. Boxes are written as left, top, right, bottom, with the last pixel included.
 */
using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Tests.Rendering;

/// <summary>
/// Where a frame differs from the picture on screen, which a window that keeps that picture in
/// its back buffer draws and shows alone: the old and new pixels of every changed item, in few
/// boxes, or the whole frame when the change is not small.
/// </summary>
public sealed class ChangedAreaTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Texts paint their rectangle and 3 pixels around it.</summary>
    private sealed class Extents : ITextExtents
    {
        /// <summary>
        /// The clock text spans 90 to 150 across and 40 to 80 down, so its pixels are 90,40 to
        /// 149,79; growing by 3 gives the expected 87,37,152,82.
        /// </summary>
        public PixelBox Extent(in DrawItem item) =>
            PixelBox.Touching(item.CenterX - (item.Width / 2f), item.CenterY - (item.Height / 2f), item.CenterX + (item.Width / 2f), item.CenterY + (item.Height / 2f)).Grow(3);
    }

    /// <summary>
    /// Old and new places that overlap become one box: 20 to 79 and 30 to 89 give 20 to 89. The
    /// piece turned by 10 degrees reaches 30 * (cos 10 + sin 10) = 34.7 from its centre, hence 15
    /// to 84. Off the window or fully transparent, only the old place is left to redraw.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "nothing", "" },
        { "the clock's text", "87,37,152,82" },
        { "a piece moved far", "20,520,79,579 400,720,459,779" },
        { "a piece moved a little", "20,520,89,579" },
        { "a piece turned", "15,515,84,584" },
        { "a piece moved off the window", "20,520,79,579" },
        { "an item faded to nothing", "20,520,79,579" },
        { "one more item", "whole" },
        { "another window size", "whole" },
        { "the background's tint", "whole" },
        { "more changes than boxes", "10,200,389,219 415,200,434,219 460,200,479,219 505,200,524,219" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_area_holds_the_old_and_new_pixels_of_each_changed_item(string change, string boxes)
    {
        var shown = Frame();
        var next = Frame();
        Change(next, change);
        var area = new ChangedArea();

        var small = area.Find(shown, next, new Extents());

        // False stands for the whole frame, and the boxes are then not looked at. No change at all
        // counts as small, with an empty list of boxes.
        Assert.Equal(boxes != "whole", small);
        if (small)
        {
            Assert.Equal(boxes, string.Join(' ', area.Boxes.ToArray().Select(b => $"{b.X0},{b.Y0},{b.X1},{b.Y1}")));
        }
    }

    private static DrawList Frame(int width = Width)
    {
        var list = new DrawList();
        list.ScreenWidth = width;
        list.ScreenHeight = Height;
        list.Add(new DrawItem { Kind = DrawKind.Rectangle, CenterX = width / 2f, CenterY = Height / 2f, Width = width, Height = Height, Color = new Rgba(0.1f, 0.1f, 0.2f, 1f) });
        list.Add(new DrawItem { Kind = DrawKind.Rectangle, CenterX = 50f, CenterY = 550f, Width = 60f, Height = 60f, Color = Rgba.White });
        for (var i = 0; i < 12; i++)
        {
            // The squares are 20 wide and start 45 apart, which leaves gaps between them. When all
            // twelve change, four boxes come out: one spans the first nine, 10 to 389, and the
            // last three keep their own.
            list.Add(new DrawItem { Kind = DrawKind.Rectangle, CenterX = 20f + (i * 45f), CenterY = 210f, Width = 20f, Height = 20f, Color = Rgba.White });
        }

        list.Add(new DrawItem { Kind = DrawKind.Text, Text = "00:01", FontSize = 30f, CenterX = 120f, CenterY = 60f, Width = 60f, Height = 40f, Color = Rgba.White });
        return list;
    }

    private static void Change(DrawList list, string change)
    {
        // The items are edited in an array taken before the list is cleared, then added back in
        // the same order, so that items at the same index can be compared.
        var items = list.Items.ToArray();
        switch (change)
        {
            case "the clock's text":
                items[^1].Text = "00:02";
                break;
            case "a piece moved far":
                items[1].CenterX = 430f;
                items[1].CenterY = 750f;
                break;
            case "a piece moved a little":
                items[1].CenterX = 60f;
                break;
            case "a piece turned":
                items[1].RotationDegrees = 10f;
                break;
            case "a piece moved off the window":
                items[1].CenterX = -200f;
                break;
            case "an item faded to nothing":
                items[1].Color = Rgba.White with { A = 0f };
                break;
            case "the background's tint":
                items[0].Color = Rgba.Black;
                break;
            case "more changes than boxes":
                // Indexes 2 to 13 are the twelve squares; the background and the piece come before
                // them and the text after.
                for (var i = 2; i < 14; i++)
                {
                    items[i].Color = Rgba.Black;
                }

                break;
        }

        var size = change == "another window size" ? Width + 1 : Width;
        list.Clear();
        list.ScreenWidth = size;
        foreach (var item in items)
        {
            list.Add(item);
        }

        if (change == "one more item")
        {
            // The copy lies exactly over the piece, so it is the longer list, not a new place,
            // that calls for the whole frame.
            list.Add(items[1]);
        }
    }
}
