/*
 * Holds authored page entries as plain data, without logic of its own; an entry's line colour is
 * black unless set.
 */
namespace Vellaquin.Host;

/// <summary>Lists a machine's information pages.</summary>
public sealed class SlotsInfoViewCfg : Component
{
    [Authored] public ViewCfg[] view_cfgs = [];

    public sealed class ViewCfg
    {
        public int view_type;
        public Transform? view_tran;
        public Transform? view_tran_content;
        public string cfg_path = "";
        public Color line_color = Color.Black;
    }
}
