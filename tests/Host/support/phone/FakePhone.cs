namespace Vellaquin.Host.Tests;

/// <summary>
/// A phone that has every Java class and SDK and records what the host asks of it. Making one attaches it to the
/// current world. It is online, and answers everything else with nothing until a test says otherwise.
/// </summary>
public sealed class FakePhone : IPhoneSide
{
    public FakePhone() => Phone.Attach(this);

    /// <summary>The Java calls so far. The activity's class is named "Activity".</summary>
    public List<JavaCall> Calls { get; } = [];

    /// <summary>The results of Java methods, by method name. An exception is thrown.</summary>
    public Dictionary<string, object?> Answers { get; } = new() { ["IsNetworkAvailable"] = true };

    /// <summary>Whether the Java classes can be opened.</summary>
    public bool HasClasses { get; set; } = true;

    public FakeSignIn SignIn { get; } = new();

    public FakeAnalytics Analytics { get; } = new();

    public FakePush Push { get; } = new();

    public FakeAds Ads { get; } = new();

    public FakeWebView WebView { get; } = new();

    IJavaTarget IPhoneSide.Activity => new Target(this, "Activity");

    /// <summary>The calls of one Java method.</summary>
    public List<JavaCall> CallsOf(string method) => Calls.FindAll(call => call.Method == method);

    IJavaTarget? IPhoneSide.FindClass(string name) => HasClasses ? new Target(this, name) : null;

    T? IPhoneSide.FindSdk<T>()
        where T : class => new object[] { SignIn, Analytics, Push, Ads, WebView }.OfType<T>().FirstOrDefault();

    public sealed record JavaCall(string Class, string Method, object?[] Args);

    private sealed class Target(FakePhone phone, string name) : IJavaTarget
    {
        public object? Call(string method, params object?[] args)
        {
            phone.Calls.Add(new JavaCall(name, method, args));
            var answer = phone.Answers.GetValueOrDefault(method);
            return answer is Exception error ? throw error : answer;
        }
    }
}
