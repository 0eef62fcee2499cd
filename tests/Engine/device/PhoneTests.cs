/*
 * Covers messages sent to scene objects by name, which wait for the next frame, and proxy calls,
 * which pick a method by its name and argument types.
 */
namespace Vellaquin.Engine.Tests;

public sealed class PhoneTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_message_from_another_thread_arrives_in_the_next_frame_and_a_stray_one_is_logged()
    {
        var receiver = new SceneObject("Receiver").AddComponent<Receiver>();
        var sender = new Thread(() =>
        {
            Phone.SendMessage("Nobody", "Hear", "lost");
            // Refused because Receiver does not declare this method itself; with the unknown
            // object above it makes the two logged errors.
            Phone.SendMessage("Receiver", "CancelInvoke", "not its own method");
            Phone.SendMessage("Receiver", "Hear", "hello");
        });
        sender.Start();
        // All three messages are sent by now, so an empty list proves that they wait for the
        // frame.
        sender.Join();
        Assert.Empty(receiver.Heard);

        stage.Step();

        Assert.Equal(["hello"], receiver.Heard);
        Assert.Equal(2, stage.Errors.Count);
    }

    [Fact]
    public void A_proxy_is_called_by_name_and_argument_types()
    {
        IJavaTarget proxy = new Calculator();

        Assert.Equal(4, proxy.Call<int>("Twice", 2));
        Assert.Equal("abab", proxy.Call<string>("Twice", "ab"));
        Assert.Throws<JavaException>(() => proxy.Call("Twice", 2.0));
        // The method's own exception arrives unchanged, whereas a call with no matching overload
        // gives a JavaException.
        Assert.Throws<OverflowException>(() => proxy.Call("Twice", int.MaxValue));
    }

    private sealed class Receiver : Component
    {
        public List<string> Heard { get; } = [];

        public void Hear(string text) => Heard.Add(text);
    }

    private sealed class Calculator() : JavaProxy("test.ICalculator")
    {
        public int Twice(int value) => checked(value * 2);

        public string Twice(string value) => value + value;
    }
}
