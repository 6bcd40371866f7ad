namespace Lanebeat;

// The activity the advertising bridge talks to, by method name with text arguments.
public interface IHostActivity
{
    // Runs the named method; false when the activity has no method of that name.
    bool TryCall(string method, string? argument);

    // Runs a method that answers a value; false when there is no such method.
    bool TryCallValue(string method, out object? value);
}
