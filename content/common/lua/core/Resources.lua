-- The ids that the scripts ask for. Each scene.json gives them their files.
return {
    waiting = 101,
    request_waiting = 102,
    toast = 103,
    pay_cover = 104,
    coin_flight = 105,
    shop = 110,
    settings = 111,
    big_win = 112,
    scene_loading = 117,
    client_schema = 3700,
    lobby = 10001,
    carnival_banner = 10010001,
}
