using System.Text;

namespace Vellaquin.Host;

internal sealed partial class ScriptBindings
{
    /// <summary>
    /// The framework's types that bound members take or give. They are below the table <c>System</c>.
    /// </summary>
    private void BindFramework()
    {
        binder.Bind(typeof(DateTime), "System.DateTime", """
            Year Month Day Hour Minute Second DayOfYear DayOfWeek AddSeconds AddDays ToString
            op_LessThan op_LessThanOrEqual
            """);
        binder.Bind(typeof(DayOfWeek), "System.DayOfWeek");
        binder.Bind(typeof(TimeZoneInfo), "System.TimeZoneInfo", "Utc Local Id FindSystemTimeZoneById");
        binder.Bind(typeof(Exception), "System.Exception", "New Message");
        binder.Bind(typeof(StringBuilder), "System.StringBuilder", "New Length ToString");
    }
}
