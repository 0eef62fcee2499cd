/*
 * Holds the sproto text that UpdateChecker gives its connection for packing the request and
 * reading the answer.
 */
namespace Vellaquin.Host;

/// <summary>The schema of what the client asks the update server. It is built in, as nothing is loaded yet.</summary>
public static class c2sUpdate
{
    /// <summary>
    /// The names must match the strings in UpdateChecker: its Protocol constant, the keys that
    /// BuildRequest inserts, and the error_code and attach_msg that onGetUpdateInfo reads. The
    /// number behind a name is its tag, which replaces the name on the wire, so renumbering one
    /// breaks the exchange with the server.
    /// </summary>
    public const string sproto =
        "\r\n.package {\r\n\ttype 0 : integer\r\n\tsession 1 : integer\r\n}\r\n\r\n\r\n" +
        "get_update_info 1 {\r\n\trequest {\r\n\t\t\r\n\t\tphone_plat 0 : integer\r\n\t\t\r\n" +
        "\t\tclient_version 1 : string\r\n\t\t\r\n\t\tres_version 2 : string\r\n\t\t\r\n" +
        "\t\tlogin_channel 3 : string\r\n\t\t\r\n\t\tvoice_area 4 : string\r\n\t\t\r\n" +
        "\t\tvoice_version 5 : string\r\n\t\t\r\n\t\tandroid_id 6 : string\r\n\t\t\r\n" +
        "\t\tsource_id 7 : string\r\n\t}\r\n" +
        "\tresponse {\r\n\t\t\r\n\t\t\r\n\t\terror_code 0 : integer\r\n\t\t\r\n\t\t\r\n\t\t\r\n\t\t\r\n\t\t\r\n" +
        "\t\t\r\n\t\t\r\n        \r\n\t\tattach_msg 1 : string\r\n\t\t\r\n\t\t\r\n\t\t\r\n" +
        "\t\tupdate_bonus 2 : string\r\n\t\t\r\n\t\tupdate_text 3 : string\r\n\t\t\r\n\t\t\r\n\t\t\r\n\t\t\r\n" +
        "\t\t\r\n\t\t\r\n\t\t\r\n\t\tvoice_attach_msg 4 : string\r\n\t}\r\n}\r\n\r\n\r\n" +
        "heartbeat 2 {\r\n\t\r\n}\r\n\r\n\r\n" +
        "unit_test 3 {\r\n\trequest {\r\n\t}\r\n\tresponse {\r\n\t\terror_code 0 : integer\r\n\t}\t\r\n}\r\n\r\n";
}
