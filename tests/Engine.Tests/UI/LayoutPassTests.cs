/*
 * Checks when grid cells receive their places, mostly by comparing their world positions with
 * CellCentre. NewCanvas and Grid build the same scene each time, and the tests then trigger layout
 * by stepping a frame, by forcing an update or by booting a scene.
 * WorldSystems.buildFramesHeadless is static and decides whether a headless step also builds a
 * frame, so the tests that set it must put it back.
 */
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Systems;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.UI;

/// <summary>Interfaces are laid out without drawing: every frame, after a scene is built and on demand.</summary>
public sealed class LayoutPassTests : EngineFixture
{
    // The headless screen is 1280x720 and the canvas is made for 640x360: one canvas unit is two pixels.
    private static RectTransform NewCanvas(string name = "Canvas")
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>().referenceResolution = new Vector2(640, 360);
        // The cast holds because adding a Canvas leaves the object with a RectTransform in place
        // of a plain transform.
        return (RectTransform)go.transform;
    }

    /// <summary>A 220x200 grid in the canvas's middle with 100x50 cells, two columns, 10 apart, and its cells.</summary>
    private static (GridLayoutGroup grid, RectTransform[] cells) Grid(Transform parent, int cellCount)
    {
        var holder = new GameObject("Grid").AddComponent<RectTransform>();
        holder.SetParent(parent, false);
        holder.sizeDelta = new Vector2(220, 200);
        var grid = holder.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 10);
        // The column count is left at its default. The third cell being expected in column 0 of
        // row 1 relies on that default being two.
        grid.constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        var cells = new RectTransform[cellCount];
        for (var i = 0; i < cellCount; i++)
        {
            cells[i] = new GameObject("Cell" + i).AddComponent<RectTransform>();
            cells[i].SetParent(holder, false);
        }

        return (grid, cells);
    }

    // Screen pixels: the grid's top left is at (640 - 220, 360 + 200); cell (column, row) centres follow.
    private static Vector2 CellCentre(int column, int row) => new(420 + 2 * (50 + column * 110), 560 - 2 * (25 + row * 60));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_lays_out_the_grid_the_same_with_and_without_drawing(bool drawing)
    {
        WorldSystems.buildFramesHeadless = drawing;
        try
        {
            var canvas = NewCanvas();
            var (_, cells) = Grid(canvas, 3);
            runtime.Step();
            Assert.Equal(CellCentre(0, 0), (Vector2)cells[0].position);
            // Cell (1, 0) is centred 160 right of and 25 below the grid's top left, so at (420 +
            // 320, 560 - 50) = (740, 510) in pixels.
            Assert.Equal(CellCentre(1, 0), (Vector2)cells[1].position);
            Assert.Equal(CellCentre(0, 1), (Vector2)cells[2].position);
            Assert.Equal(new Vector2(100, 50), cells[2].sizeDelta);
        }
        finally
        {
            // Reset even when an assertion throws, since the static flag would otherwise carry
            // over into other tests.
            WorldSystems.buildFramesHeadless = false;
        }
    }

    /// <summary>
    /// A group at zero alpha draws nothing, so layout done only along with drawing would skip these
    /// cells and they would jump into place once the panel became visible.
    /// </summary>
    [Fact]
    public void A_faded_out_panel_is_laid_out_so_it_fades_in_in_place()
    {
        var canvas = NewCanvas();
        var panel = new GameObject("Panel").AddComponent<RectTransform>();
        panel.SetParent(canvas, false);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        var (_, cells) = Grid(panel, 2);
        WorldSystems.buildFramesHeadless = true;
        try
        {
            runtime.Step();
        }
        finally
        {
            WorldSystems.buildFramesHeadless = false;
        }

        Assert.Equal(CellCentre(1, 0), (Vector2)cells[1].position);
    }

    [Fact]
    public void A_cell_switched_on_takes_its_place_by_the_next_frame()
    {
        var canvas = NewCanvas();
        var (_, cells) = Grid(canvas, 3);
        // An inactive cell takes up no slot, so the second cell moves into the first place until
        // this one is switched on again.
        cells[0].gameObject.SetActive(false);
        runtime.Step();
        Assert.Equal(CellCentre(0, 0), (Vector2)cells[1].position);
        cells[0].gameObject.SetActive(true);
        runtime.Step();
        Assert.Equal(CellCentre(0, 0), (Vector2)cells[0].position);
        Assert.Equal(CellCentre(1, 0), (Vector2)cells[1].position);
    }

    [Fact]
    public void Force_update_lays_out_cells_added_in_the_middle_of_a_frame()
    {
        var canvas = NewCanvas();
        var (grid, _) = Grid(canvas, 1);
        runtime.Step();
        var added = new GameObject("Added").AddComponent<RectTransform>();
        added.SetParent(grid.transform, false);
        // Shows that the new cell is not in place yet, so the match below can only come from the
        // forced update.
        Assert.NotEqual(CellCentre(1, 0), (Vector2)added.position);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(CellCentre(1, 0), (Vector2)added.position);
    }

    [Fact]
    public void A_built_scene_is_laid_out_before_its_first_start_runs()
    {
        // Stays null unless Start runs, so a callback that never came would fail the comparison
        // too.
        Vector2? seen = null;
        SceneManager.RegisterScene("Board", 0, _ =>
        {
            var canvas = NewCanvas();
            var (_, cells) = Grid(canvas, 2);
            // The callback is attached after AddComponent returns, which is early enough because
            // Start runs only once the scene has been built.
            cells[1].gameObject.AddComponent<PositionReader>().read = p => seen = p;
        });
        runtime.Boot("Board");
        Assert.Equal(CellCentre(1, 0), seen);
    }

    /// <summary>
    /// Reports its position from Start, the earliest point at which this test wants the layout to
    /// be finished.
    /// </summary>
    private sealed class PositionReader : MonoBehaviour
    {
        public Action<Vector2>? read;

        protected override void Start() => read?.Invoke(transform.position);
    }
}
