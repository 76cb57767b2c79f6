namespace Rooftops.App;

/// <summary>What the unlock popup offers: the stars that open the item, its price, names, and the unlock itself.</summary>
public sealed class UnlockStoryPopupPayloadData
{
    public UnlockStoryPopupPayloadData(int starsNumber, int price, string caption, string storyName, Action? action)
    {
        StarsNumber = starsNumber;
        Price = price;
        Caption = caption;
        StoryName = storyName;
        Action = action;
    }

    public int StarsNumber { get; }

    public int Price { get; }

    public string StoryName { get; }

    public string Caption { get; }

    public Action? Action { get; }
}
