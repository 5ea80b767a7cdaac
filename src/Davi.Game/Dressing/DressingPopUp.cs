using Davi.Game.Presentation;
using Davi.Game.Creature;

namespace Davi.Game.Dressing;

/// <summary>
/// The pop-up a padlock opens: on the colours tab it says how many more meals bring the next colour (and has no
/// button), on the others that the item is still to be won, with its OK button; in the child's text language.
/// </summary>
internal sealed class DressingPopUp(GameManagerDressing room)
{
    public void Open()
    {
        string language = room.pet.language;
        if (room.actualType == DressingSlots.ColorTag)
        {
            if (room.popUpText != null) room.popUpText.text = DressingTexts.ColourPopUp(language, room.pet.record?.feed?.totalFeedBeforeEvolution ?? 0);
            room.popUpButton?.SetActive(false);
        }
        else
        {
            if (room.popUpText != null)
                room.popUpText.text = TextChoice.Pick(language, room.popUpTextEn, room.popUpTextFr, room.popUpTextEs, room.popUpTextSwe, room.popUpTextNor);
            if (room.popUpButtonText != null)
                room.popUpButtonText.text = TextChoice.Pick(language, room.popUpButtonTextEn, room.popUpButtonTextFr, room.popUpButtonTextEs,
                    room.popUpButtonTextSwe, room.popUpButtonTextNor);
            room.popUpButton?.SetActive(true);
        }
        room.PopUpPlaceHolder?.SetActive(true);
    }

    public void Close() => room.PopUpPlaceHolder?.SetActive(false);
}
