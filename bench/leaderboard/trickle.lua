-- A steady trickle of adds (one each 10 ms a connection) beside a list load.
-- They update 50 nicknames over and over, so the listed table stays at the size it was filled to.
dofile("bench/leaderboard/common.lua")
function init(args)
  n = 0
end
function delay()
  return 10
end
function request()
  n = n + 1
  return wrk.format("GET", "/lb/" .. code .. "/add/T" .. tid .. "x" .. (n % 50) .. "/" .. (n % 5000))
end
