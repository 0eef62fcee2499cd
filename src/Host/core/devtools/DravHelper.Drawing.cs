/*
 * Draws the panel in two stages once OnUpdate has seen the opening gesture. OnGui shows the
 * password field until the text matches, then the cache toggle and the environment buttons, whose
 * click goes to SwitchTo. Sizes come from OnCreate, so nothing here may draw before it. The upload
 * button stands apart from these stages and keeps its own state.
 */
namespace Vellaquin.Host;

public sealed partial class DravHelper
{
    private const int ScrollbarWidth = 30;
    private const int ToggleFontSize = 20;

    private readonly ServerEnvi[] m_list = [ServerEnvi.OS_VESKOR_DEV1, ServerEnvi.OS_QA, ServerEnvi.OS_PRD];

    private Vector2 scrollPosition;
    private bool m_isClearCache;
    private string m_uploadText = "上传日志";
    private UploadFile? m_uploader;

    private static int HalfScreen => (Screen.Height / 2) - 10;

    private Rect m_scorllViewPos => new(0, m_height, m_width + 10, HalfScreen);

    /// <summary>
    /// Starts at the same y as the view and holds one row per environment: with m_height 100 and
    /// three entries it spans 100 to 400.
    /// </summary>
    private Rect m_scorllViewRect => new(0, m_height, m_width, m_height * m_list.Length);

    /// <summary>Draws the log-upload button, whose label follows the upload. It is for a GUI pass.</summary>
    public void showUploadBtn()
    {
        if (m_uploader.Exists())
        {
            // The label is kept in a field, so the result stays readable after the uploader is
            // destroyed below.
            m_uploadText = m_uploader.state switch
            {
                UploadFile.State_E.Finish => "上传完成",
                UploadFile.State_E.Timeout => "上传超时",
                _ => "开始上传",
            };
            if (m_uploader.state != UploadFile.State_E.Start)
                Destroy(m_uploader);
        }

        if (Gui.Button(new Rect(0, HalfScreen, m_widgetW, m_height), m_uploadText))
            onUploadLogBtnClick();
    }

    public void onUploadLogBtnClick()
    {
        // A click during a running upload is ignored, as its uploader still exists.
        if (!m_uploader.Exists())
            m_uploader = GameKernalObjects.logic.AddComponent<UploadFile>();
    }

    protected override void OnGui()
    {
        if (m_openCounter != 1)
            return;

        if (m_isOpen)
        {
            DrawClearCacheToggle();
            DrawEnvironments();
        }
        else
        {
            DrawPasswordField();
        }
    }

    private void DrawPasswordField()
    {
        var field = new Rect(0, 0, m_width, m_height);
        // The prompt is shown in plain text; anything else is masked.
        m_password = Gui.TextField(field, m_password, isSecret: m_password != Prompt).ToLowerInvariant();
        m_isOpen = m_password.Equals(ROOTPASSWORD, StringComparison.OrdinalIgnoreCase);
    }

    private void DrawClearCacheToggle()
    {
        var style = Gui.Skin.Toggle;
        (style.FixedWidth, style.FixedHeight, style.FontSize) = (m_widgetW, m_height, ToggleFontSize);
        m_isClearCache = Gui.Toggle(new Rect(0, 0, m_widgetW, m_height), m_isClearCache, "清除缓存");
    }

    private void DrawEnvironments()
    {
        Gui.Skin.VerticalScrollbar.FixedWidth = Gui.Skin.VerticalScrollbarThumb.FixedWidth = ScrollbarWidth;
        scrollPosition = Gui.BeginScrollView(m_scorllViewPos, scrollPosition, m_scorllViewRect);
        for (var i = 0; i < m_list.Length; i++)
        {
            // Row 0 is taken by the toggle, hence i + 1.
            if (Gui.Button(new Rect(0, m_height * (i + 1), m_widgetW, m_height), m_list[i].ToString()))
                SwitchTo(m_list[i]);
        }

        Gui.EndScrollView();
    }
}
