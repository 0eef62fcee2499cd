using System.Globalization;
using System.Xml.Linq;

namespace Vellaquin.Host;

/// <summary>The settings of the built-in text "clientconfig". One that it lacks stays 0 or null.</summary>
public static class ClientCfgDef
{
    /// <summary>The slot scene that is installed with the package; 0 or less for none.</summary>
    public static int InApkSlotID { get; set; }

    public static string? InApkSlotName { get; set; }

    /// <summary>The width, in canvas units, that the UI is designed for.</summary>
    public static int UIDesignWight { get; set; }

    /// <summary>The height, in canvas units, that the UI is designed for.</summary>
    public static int UIDesignHight { get; set; }

    /// <summary>The loading panel's message while the update bundle downloads.</summary>
    public static string? UpdateMsgDownUpdateRes { get; set; }

    /// <summary>The loading panel's message while the common scenes load.</summary>
    public static string? UpdateMsgLoadingCommonRes { get; set; }

    /// <summary>The loading panel's message while the update is checked.</summary>
    public static string? UpdateMsgCheckUpdateRes { get; set; }

    /// <summary>The left margin of the main slot view, in canvas units.</summary>
    public static int MainSlotsLeftSpace { get; set; }

    public static void Init()
    {
        foreach (var setting in XElement.Parse(BuiltInText.Read("clientconfig")).Elements())
            Apply(setting.Name.LocalName, setting.Value);
    }

    private static void Apply(string name, string text)
    {
        var number = int.TryParse(text, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        switch (name)
        {
            case nameof(InApkSlotID):
                InApkSlotID = number;
                break;
            case nameof(InApkSlotName):
                InApkSlotName = text;
                break;
            case nameof(UIDesignWight):
                UIDesignWight = number;
                break;
            case nameof(UIDesignHight):
                UIDesignHight = number;
                break;
            case nameof(UpdateMsgDownUpdateRes):
                UpdateMsgDownUpdateRes = text;
                break;
            case nameof(UpdateMsgLoadingCommonRes):
                UpdateMsgLoadingCommonRes = text;
                break;
            case nameof(UpdateMsgCheckUpdateRes):
                UpdateMsgCheckUpdateRes = text;
                break;
            case nameof(MainSlotsLeftSpace):
                MainSlotsLeftSpace = number;
                break;
        }
    }
}
