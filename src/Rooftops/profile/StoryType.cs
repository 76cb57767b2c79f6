/*
 * Separates a location's stories into lists with their own remembered position.
 */
namespace Rooftops.Profile;

public enum StoryType
{
    Story = 0,
    Bonus = 1,
}
