namespace Lanebeat;

// Opens a web address in the desktop's browser.
public interface IUrlOpener
{
    // False when the address was refused or no opener could start.
    bool Open(string url);
}
