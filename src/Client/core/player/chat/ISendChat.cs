namespace Zqc;

/// <summary>The table socket's chat sender, through which the chat model sends table chat.</summary>
public interface ISendChat
{
    void Send_Chat(string text);
}
