-- The host calls this whenever it closes the game link, and logs a miss. This game has no first-purchase offer.
FirstPayLogic = {}

function FirstPayLogic.SaveBuyTime() end
