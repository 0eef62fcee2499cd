namespace Vellaquin.Host;

/// <summary>
/// A reel: the parent of its cells. Row 0 is centred half a cell above the reel's origin, and the rows count
/// downwards.
/// </summary>
[Bound(AllMembers = true)]
public sealed class SlotsLine : Component
{
    internal const string m_tag = "SlotGrid";

    /// <summary>How many rows are laid out beyond each end of the visible ones.</summary>
    private const int out_count = 5;

    private const int CellScriptId = 1;

    private int m_half_grid_size;

    /// <summary>The heights of the rows' centres, from the top.</summary>
    private int[] m_array = [];

    /// <summary>Lays out <paramref name="count"/> visible rows, each <paramref name="grid_size"/> high.</summary>
    public void Init(int grid_size, int count)
    {
        m_half_grid_size = grid_size / 2;
        m_array = new int[count + (2 * out_count)];
        for (var i = 0; i < m_array.Length; i++)
            m_array[i] = ((out_count - i) * grid_size) - m_half_grid_size;
    }

    /// <summary>The first cell that covers a row's centre, not counting its edges.</summary>
    public Transform? GetLineChild(int index)
    {
        foreach (var child in Transform.Children)
        {
            if (IsCell(child) && child is RectTransform cell &&
                MathF.Abs(cell.LocalPosition.Y - RowY(index)) < cell.Size.Y / 2)
                return cell;
        }

        return null;
    }

    /// <summary>The script table of the cell on a row.</summary>
    public LuaTable? GetLineChildSlotItem(int index) => GetLineChild(index) is { } cell ? ScriptOf(cell) : null;

    /// <summary>The active cells, in child order.</summary>
    public Transform[] GetAllChilds() => Array.FindAll(Transform.Children.ToArray(), IsCell);

    /// <summary>The script tables of <see cref="GetAllChilds"/>.</summary>
    public LuaTable?[] GetAllSlotItems() => Array.ConvertAll(GetAllChilds(), ScriptOf);

    /// <summary>
    /// The centre of a cell that covers <paramref name="count"/> rows, from a row downwards or upwards.
    /// </summary>
    public int GetGridY(int index, int count, bool is_down_forward)
    {
        var near = RowY(index);
        var far = count < 2 ? near : RowY(is_down_forward ? index + count - 1 : index - count + 1);
        return near + ((far - near) / 2);
    }

    private static bool IsCell(Transform child) => child.SceneObject is { ActiveSelf: true, Tag: m_tag };

    private static LuaTable? ScriptOf(Transform cell) => Korvale.Util.GetLuaComponentTable(cell, CellScriptId);

    private int RowY(int index) => index + out_count - 1 is var entry && (uint)entry < m_array.Length
        ? m_array[entry]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"Init has laid out no such row for \"{Name}\".");
}
