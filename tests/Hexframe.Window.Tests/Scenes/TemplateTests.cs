/*
 * Builds level templates by path on a headless engine and checks what game code relies on: a
 * sprite on the root node, a label as first child, a hexagonal touch area, and effects that clean
 * up after themselves. The constructor registers the templates on a host of the test's own, with
 * no scene started. Each test then gets its node through Instantiate and examines its components,
 * casts a ray at it or runs the host forward.
 */
using System.Numerics;
using Hexframe.Game.Scenes.Templates;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Scene;

namespace Hexframe.Window.Tests.Scenes;

/// <summary>The templates a level is built from, as the game's construction code expects them.</summary>
public sealed class TemplateTests
{
    private readonly HeadlessHost _host = new();

    public TemplateTests()
    {
        ResourceTemplates.Register(_host.Engine.Templates);
    }

    /// <summary>
    /// Pairs a template's path with the sprite its root node must show when nothing has replaced it
    /// yet.
    /// </summary>
    public static TheoryData<string, string> SpritedTemplates => new()
    {
        { CellTemplates.HexFrame, "SpriteCubes/Hex/cube_back" },
        { CellTemplates.HexCell, "SpriteCubes/Hex/cube_1" },
        { CellTemplates.HexOutline, "SpriteCubes/Hex/ext_outline" },
        { CellTemplates.SquareFrame, "SpriteCubes/Cube/frame_back" },
        { CellTemplates.SquareCell, "SpriteCubes/Cube/cube_1" },
        { CellTemplates.SquareOutline, "SpriteCubes/Cube/ext_outline" },
        { HelpOverlayTemplates.English, "menu/play_help_en" },
        { HelpOverlayTemplates.Chinese, "menu/play_help_zh" },
    };

    [Theory]
    [MemberData(nameof(SpritedTemplates))]
    public void EachTemplateShowsASpriteTheGameCanReplace(string path, string sprite)
    {
        var node = Instantiate(path);

        var renderer = node.GetComponent<SpriteRenderer>();
        Assert.NotNull(renderer);
        Assert.Equal(sprite, renderer.Sprite?.Path);
        _host.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData(CellTemplates.HexCell)]
    [InlineData(CellTemplates.HexOutline)]
    [InlineData(CellTemplates.SquareCell)]
    [InlineData(CellTemplates.SquareOutline)]
    public void PieceCellsAndOutlinesCarryAnEmptyLabelAsTheirFirstChild(string path)
    {
        // The label is looked up by position, so a child inserted before it would break this test.
        var node = Instantiate(path);

        Assert.True(node.ChildCount > 0);
        var label = node.GetChild(0).GetComponent<UiText>();
        Assert.NotNull(label);
        Assert.Equal(string.Empty, label.Text);
    }

    /// <summary>
    /// Half the cell is 0.7 across and 0.81 up, so 0.68 hits and 0.72 misses. The slanted edge
    /// falls from 0.81 at the middle to 0.405 at the side: at 0.35 it stands near 0.61, so 0.6
    /// hits; at 0.6 it stands near 0.46, so 0.5 misses, though a bounding box would take it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.68f, 0f, true)]
    [InlineData(0.72f, 0f, false)]
    [InlineData(0f, 0.78f, true)]
    [InlineData(0.35f, 0.6f, true)]
    [InlineData(0.6f, 0.5f, false)]
    public void AHexagonalPieceCellTakesTouchesAnywhereOnItsCell(float dx, float dy, bool hits)
    {
        // At scale 0.6 a cell is 1.4 wide flat to flat (neighbours touch) and 1.62 point to point.
        var cell = Instantiate(CellTemplates.HexCell);
        cell.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        cell.Position = new Vector3(1f, 2f, -0.2f);

        // Goes through screen coordinates and back to a ray, so the camera's mapping is tested
        // along with the collider.
        var ray = _host.Engine.MainCamera.ScreenPointToRay(_host.WorldToScreen(new Vector3(1f + dx, 2f + dy, 0f)));
        var hit = _host.Engine.Physics.Raycast(ray, out var found, 100f);

        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Same(cell, found.Node);
        }
    }

    [Theory]
    [InlineData(ParticleTemplates.FireFlies)]
    [InlineData(ParticleTemplates.SparkBurst)]
    public void FinishEffectsPlayOnceAndRemoveThemselves(string path)
    {
        var node = Instantiate(path);
        var emitter = node.GetComponent<ParticleEmitter>();
        Assert.NotNull(emitter);
        Assert.NotNull(emitter.Settings.Sprite);

        // Live particles are checked first, since an effect that never emitted could also be gone
        // by the end.
        _host.Frames(3);
        Assert.True(emitter.LiveCount > 0, "the effect should be showing particles");

        _host.RunFor(8f);
        Assert.True(node.IsDestroyed, "the effect should remove itself once its particles are gone");
        _host.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// Places the template at the origin and fails here, not later in the test, if the path gives
    /// no node.
    /// </summary>
    private Node Instantiate(string path)
    {
        var node = _host.Engine.Instantiate(path, Vector3.Zero);
        Assert.NotNull(node);
        return node;
    }
}
